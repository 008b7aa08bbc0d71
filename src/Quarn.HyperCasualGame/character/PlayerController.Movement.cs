using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Character;

public sealed partial class PlayerController
{
    /// <summary>Length of the ray that finds the goal floor below the chip's centre.</summary>
    internal const float GoalGroundRayLength = 1.5f;

    /// <summary>Seconds without control after an obstacle hit.</summary>
    internal const float BounceBackLockSeconds = 0.25f;

    protected override void Update()
    {
        // After the chip has landed in the goal, taps no longer count and only the spin goes on.
        if (IsGoalHitGround)
        {
            HandleRotate();
            return;
        }

        var state = gm?.GameState ?? GameState.TitleScreen;
        switch (state)
        {
            case GameState.Playing or GameState.ClearStage:
                HandleRotate();
                HandleInput();
                break;
            case GameState.Goal:
                // The ray starts at the chip's centre, so it must also cover the chip's own lower
                // half. Rotation and input still run in the frame that finds the floor.
                if (Physics.Raycast(Center, -Vector3.UnitY, out _, GoalGroundRayLength, Physics.DefaultRaycastLayers))
                {
                    IsGoalHitGround = true;
                }

                HandleRotate();
                HandleInput();
                break;
        }
    }

    /// <summary>Farthest the ground below the chip is looked for when a tap measures its height.</summary>
    internal const float GroundRayLength = 30f;

    /// <summary>
    /// While playing, keeps the chip within its speed caps, and stops it drifting backward on its own:
    /// only a bounce off an obstacle moves it back, until the next tap.
    /// </summary>
    protected override void FixedUpdate()
    {
        var playing = gm?.GameState == GameState.Playing && !IsGoalHitGround;
        HoldToLine(playing);
        if (rgBody is null || !playing)
        {
            return;
        }

        TrackGround();
        WatchHeadway();
        var v = rgBody.velocity;
        var capped = new Vector3(v.X, Math.Min(v.Y, UpwardCap(v.Y)), Math.Clamp(v.Z, isBouncedBack ? float.NegativeInfinity : 0f, maxForwardSpeed));
        if (capped != v)
        {
            rgBody.velocity = capped;
        }
    }

    /// <summary>
    /// While playing, the chip moves only along the course and up and down: moving obstacles that
    /// strike it from the side cannot sweep it off the course. Afterwards the goal moves it freely.
    /// </summary>
    private void HoldToLine(bool playing)
    {
        if (rgBody is null)
        {
            return;
        }

        var constraints = playing ? rgBody.constraints | RigidbodyConstraints.FreezePositionX : rgBody.constraints & ~RigidbodyConstraints.FreezePositionX;
        if (constraints != rgBody.constraints)
        {
            rgBody.constraints = constraints;
        }
    }

    /// <summary>Knocks the chip up and back after an obstacle hit; a hit during a running bounce changes nothing.</summary>
    public void BounceBack()
    {
        if (bounceBackCR is not null)
        {
            return;
        }

        isBouncedBack = true;
        isControl = false;
        horizontalCR?.StopRoutine();
        if (rgBody is not null)
        {
            var v = rgBody.velocity;
            rgBody.velocity = new Vector3(v.X, v.Y, 0f);
            var lift = ForceWithin(verticalForce * bounceBackVerticalMultiplier, v.Y, maxUpwardSpeed);
            rgBody.AddForce(new Vector3(0f, lift, 0f) + new Vector3(0f, 0f, -totalHorizontalForce * bounceBackHorizontalMultiplier), ForceMode.Force);
        }

        bounceBackCR = RoutineHelper.WaitFor(this, BounceBackLockSeconds, () =>
        {
            isControl = true;
            bounceBackCR = null;
        });
        var before = coinCollected;
        coinCollected -= hitCoinDrop;
        if (coinCollected < minCoinCollected)
        {
            coinCollected = minCoinCollected;
        }

        NoteBounce(before - coinCollected);
        ChangeChip();
        HandleCoinTextDisplay();
    }

    /// <summary>Spins the chip up once more while it pours out its coins in the goal.</summary>
    public void ChipExchange()
    {
        // Left running, the spin-down would keep pulling the speed to 0. Its handle stays set,
        // which keeps HandleRotate from starting it again.
        toZeroRotateSpeedCR?.StopRoutine();
        totalRotateSpeed = defaultRotateSpeed;
        HandleInputRotate();
    }

    private void HandleRotate()
    {
        var state = gm?.GameState ?? GameState.TitleScreen;
        if (state is GameState.ClearStage or GameState.Goal && toZeroRotateSpeedCR is null)
        {
            rotateSpeedCR?.StopRoutine();
            toZeroRotateSpeedCR = RoutineHelper.LerpWithinSeconds(this, totalRotateSpeed, 0f, 2f * returnDefaultRotateDuration, v => totalRotateSpeed = v);
            if (rgBody is not null)
            {
                rgBody.velocity = Vector3.Zero;
            }
        }

        transform.Rotate(transform.right * totalRotateSpeed * Time.deltaTime, Space.Self);
    }

    private void HandleInput()
    {
        if (!isControl || !PointerWentDown() || UIHelper.IsHittingUILayer(LayerHandler.UILayer))
        {
            return;
        }

        playerCollision?.Vibrate_HitMultiply(1);
        PlaySfx(d => d.TapCoinFlipClip);
        if (rgBody is null)
        {
            return;
        }

        var v = rgBody.velocity;
        var upwardLimit = TapUpwardSpeedLimit(out var belowCeiling);

        // Above its ceiling the chip keeps falling: a tap there only pushes it on.
        if (belowCeiling || v.Y > 0f)
        {
            v.Y = 0f;
        }

        if (isBouncedBack)
        {
            isBouncedBack = false;
            v.Z = 0f;
        }

        rgBody.velocity = v;
        var push = HandleSpeed();
        var lift = belowCeiling ? ForceWithin(verticalForce, 0f, upwardLimit) : 0f;
        rgBody.AddForce(new Vector3(0f, lift, 0f) + new Vector3(0f, 0f, ForceWithin(push, v.Z, maxForwardSpeed)), ForceMode.Force);
        HandleInputRotate();
    }

    /// <summary>
    /// The part of <paramref name="force"/> that, acting for one physics step, takes a speed of
    /// <paramref name="speed"/> no higher than <paramref name="limit"/> (never below zero).
    /// </summary>
    private float ForceWithin(float force, float speed, float limit)
    {
        if (float.IsPositiveInfinity(limit) || rgBody is null)
        {
            return force;
        }

        var room = Math.Max(0f, limit - speed) * rgBody.mass / Time.fixedDeltaTime;
        return Math.Min(force, room);
    }

    /// <summary>Notes the ground below the chip, or since when there has been none.</summary>
    private void TrackGround()
    {
        if (Physics.Raycast(Center, -Vector3.UnitY, out var hit, GroundRayLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            groundY = hit.point.Y;
            overGapSince = float.NaN;
        }
        else if (float.IsNaN(overGapSince))
        {
            overGapSince = Time.time;
        }
    }

    /// <summary>
    /// The height above the last ground the chip flew over that a tap may lift its underside to:
    /// <see cref="maxHopHeight"/>, sinking by <see cref="gapCeilingSinkSpeed"/> for every second over a gap.
    /// </summary>
    internal float HopCeiling()
    {
        var sunk = float.IsNaN(overGapSince) ? 0f : gapCeilingSinkSpeed * (Time.time - overGapSince);
        return maxHopHeight - sunk;
    }

    /// <summary>
    /// The upward speed a tap may give: the speed cap, and no more than reaches the hop ceiling.
    /// <paramref name="belowCeiling"/> is false when the chip is already above it.
    /// </summary>
    private float TapUpwardSpeedLimit(out bool belowCeiling)
    {
        belowCeiling = true;
        if (float.IsPositiveInfinity(maxHopHeight) || boxCol is null)
        {
            return maxUpwardSpeed;
        }

        TrackGround();
        if (float.IsNaN(groundY))
        {
            return maxUpwardSpeed;
        }

        // The underside as it stands upright, so the spin does not change the measured height.
        var height = Center.Y - (boxCol.size.Y / 2f) - groundY;
        var ceiling = HopCeiling();
        belowCeiling = height < ceiling;
        var room = MathF.Sqrt(2f * MathF.Abs(Physics.gravity.Y) * Math.Max(0f, ceiling - height));
        return Math.Min(maxUpwardSpeed, room);
    }

    /// <summary>
    /// Raises the push and starts its sink-back. Returns the raised push: the sink-back's first
    /// step already lowers the field by one frame, but the tap pushes with the full raise.
    /// </summary>
    private float HandleSpeed()
    {
        totalHorizontalForce = Math.Min(totalHorizontalForce + addedHorizontalForce, maxHorizontalForce);
        var raised = totalHorizontalForce;
        horizontalCR?.StopRoutine();
        var steps = (int)((totalHorizontalForce - defaultHorizontalForce) / addedHorizontalForce);
        horizontalCR = RoutineHelper.LerpWithinSeconds(this, totalHorizontalForce, defaultHorizontalForce, returnDefaultRotateDuration * steps, v => totalHorizontalForce = v);
        return raised;
    }

    private void HandleInputRotate()
    {
        totalRotateSpeed = Math.Min(totalRotateSpeed + addedRotateSpeed, maxRotateSpeed);
        rotateSpeedCR?.StopRoutine();
        var steps = (int)((totalRotateSpeed - defaultRotateSpeed) / addedRotateSpeed);
        rotateSpeedCR = RoutineHelper.LerpWithinSeconds(this, totalRotateSpeed, defaultRotateSpeed, returnDefaultRotateDuration * steps, v => totalRotateSpeed = v);
    }

    /// <summary>
    /// True only in the frame a press begins; of several touches, the first alone is looked at.
    /// </summary>
    private static bool PointerWentDown() =>
        Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began);
}
