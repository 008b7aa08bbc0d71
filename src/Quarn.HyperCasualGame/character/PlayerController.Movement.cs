/*
 * Moves and spins the chip each frame, with Update choosing by game state what runs. A tap wipes
 * the vertical speed, then adds lift and a forward push that grows with quick taps; routines let
 * push and spin sink back to their defaults. PlayerCollision calls BounceBack on an obstacle hit,
 * which takes control away for a moment. The routines write totalHorizontalForce and
 * totalRotateSpeed, so a running one is stopped before another starts on the same field.
 */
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

    /// <summary>Knocks the chip up and back after an obstacle hit; a hit during a running bounce changes nothing.</summary>
    public void BounceBack()
    {
        // The routine handle doubles as the in-bounce flag, so one obstacle reporting several
        // contacts within the lock costs coins once.
        if (bounceBackCR is not null)
        {
            return;
        }

        // Outlives the lock: it stays set until the next accepted tap, which uses it to cancel the
        // backward drift.
        isBouncedBack = true;
        isControl = false;
        // Stops the sink-back, so the push stays at its value from the moment of the hit; the
        // knock-back below and the next tap both start from it.
        horizontalCR?.StopRoutine();
        if (rgBody is not null)
        {
            var v = rgBody.velocity;
            // Forward speed is cleared first, otherwise it would eat up part of the backward push.
            rgBody.velocity = new Vector3(v.X, v.Y, 0f);
            rgBody.AddForce(
                new Vector3(0f, verticalForce * bounceBackVerticalMultiplier, 0f) + new Vector3(0f, 0f, -totalHorizontalForce * bounceBackHorizontalMultiplier),
                ForceMode.Force);
        }

        bounceBackCR = RoutineHelper.WaitFor(BounceBackLockSeconds, () =>
        {
            isControl = true;
            bounceBackCR = null;
        });
        // With 2 coins, a drop of 2 and a minimum of 1, the count goes to 0 and is lifted back to
        // 1.
        coinCollected -= hitCoinDrop;
        if (coinCollected < minCoinCollected)
        {
            coinCollected = minCoinCollected;
        }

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
        // The null test applies to both states, so the spin-down starts and the velocity is
        // cleared once, not in each frame.
        if (state is GameState.ClearStage or GameState.Goal && toZeroRotateSpeedCR is null)
        {
            rotateSpeedCR?.StopRoutine();
            toZeroRotateSpeedCR = RoutineHelper.LerpWithinSeconds(totalRotateSpeed, 0f, 2f * returnDefaultRotateDuration, v => totalRotateSpeed = v);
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

        // Dropping the vertical speed gives each tap the same lift, whether the chip was falling
        // or climbing.
        var v = rgBody.velocity;
        v.Y = 0f;
        if (isBouncedBack)
        {
            isBouncedBack = false;
            v.Z = 0f;
        }

        rgBody.velocity = v;
        var push = HandleSpeed();
        rgBody.AddForce(new Vector3(0f, verticalForce, 0f) + new Vector3(0f, 0f, push), ForceMode.Force);
        HandleInputRotate();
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
        // Whole raises above the default, so a higher push takes longer to sink. With default 100
        // and raise 100, a push of 300 gives 2 steps and 250 gives 1. The raise must not be 0.
        var steps = (int)((totalHorizontalForce - defaultHorizontalForce) / addedHorizontalForce);
        horizontalCR = RoutineHelper.LerpWithinSeconds(totalHorizontalForce, defaultHorizontalForce, returnDefaultRotateDuration * steps, v => totalHorizontalForce = v);
        return raised;
    }

    private void HandleInputRotate()
    {
        // Same scheme as HandleSpeed, for the spin. Where cap and default are equal, as in the
        // base class defaults, a tap leaves the speed at the default with 0 steps.
        totalRotateSpeed = Math.Min(totalRotateSpeed + addedRotateSpeed, maxRotateSpeed);
        rotateSpeedCR?.StopRoutine();
        var steps = (int)((totalRotateSpeed - defaultRotateSpeed) / addedRotateSpeed);
        rotateSpeedCR = RoutineHelper.LerpWithinSeconds(totalRotateSpeed, defaultRotateSpeed, returnDefaultRotateDuration * steps, v => totalRotateSpeed = v);
    }

    /// <summary>
    /// True only in the frame a press begins; of several touches, the first alone is looked at.
    /// </summary>
    private static bool PointerWentDown() =>
        Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began);
}
