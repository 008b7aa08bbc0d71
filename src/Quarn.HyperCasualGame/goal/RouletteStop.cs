using System.Globalization;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Minigame;

/// <summary>
/// The roulette's needle: it swings between <see cref="startZRotation"/> and <see cref="endZRotation"/>
/// until the reward button stops it, and every frame the label shows the counted coins times the
/// multiplier under it. Half a second after the press the multiplied total is reported.
/// </summary>
public sealed class RouletteStop : Behaviour
{
    /// <summary>Game seconds between the reward press and <see cref="OnFinishedRewardedAdsEvent"/>.</summary>
    public const float ReportDelay = 0.5f;

    internal float startZRotation = 90f;
    internal float endZRotation = -90f;
    internal float durationStartToEnd = 1f;
    internal TextLabel? goldLabel;
    private int currentCoin;
    private int totalCoin;
    private int multiplier = 1;
    private RadialMultiplierLength? radialMultiplierLength;
    private RoutineRun? cr;
    private bool isMissingSegmentsReported;
    private bool isInitialized;

    /// <summary>Raised once, <see cref="ReportDelay"/> after the reward press, with the total at the press.</summary>
    public event Action<int>? OnFinishedRewardedAdsEvent;

    public bool IsPressedReward { get; private set; }

    internal int TotalCoin => totalCoin;

    /// <summary>The coins the result screen opened with.</summary>
    internal int CurrentCoin => currentCoin;

    /// <summary>The multiplier under the needle when the total was last worked out.</summary>
    internal int Multiplier => multiplier;

    /// <summary>Stores the counted coins and starts the swing from the start side.</summary>
    public void Initialize(int currentCoin)
    {
        this.currentCoin = currentCoin;
        isInitialized = true;
        var panel = transform.parent;
        radialMultiplierLength = panel is null ? null : panel.GetComponentInChildren<RadialMultiplierLength>(true);
        Rotate();
        UpdateGoldText();
    }

    public void SelectRewardedButton()
    {
        StopSwing();
        UpdateGoldText();
        IsPressedReward = true;
        var gm = GameManager.sSingleton;
        if (IsAlive(gm) && gm.IsShowAds && IsAlive(gm.AdMediationInit))
        {
            gm.AdMediationInit.ShowRewardedAds();
        }

        // Not owned: the roulette switches itself off below and the report must still arrive.
        RoutineHelper.WaitFor(ReportDelay, () => OnFinishedRewardedAdsEvent?.Invoke(totalCoin));
        transform.parent?.gameObject.SetActive(false);
    }

    /// <summary>After the frame's routines have moved the needle, so the total drawn is the one under the needle drawn.</summary>
    protected override void LateUpdate()
    {
        if (isInitialized)
        {
            UpdateGoldText();
        }
    }

    private void Rotate()
    {
        StopSwing();
        cr = RoutineHelper.LerpWithinSeconds(this, startZRotation, endZRotation, durationStartToEnd, SetNeedle, () =>
            cr = RoutineHelper.LerpWithinSeconds(this, endZRotation, startZRotation, durationStartToEnd, SetNeedle, Rotate));
    }

    private void StopSwing()
    {
        if (cr is { IsDone: false })
        {
            cr.StopRoutine();
        }
    }

    private void SetNeedle(float z)
    {
        var e = transform.eulerAngles;
        transform.eulerAngles = new System.Numerics.Vector3(e.X, e.Y, z);
    }

    private void UpdateGoldText()
    {
        if (radialMultiplierLength is null)
        {
            if (!isMissingSegmentsReported)
            {
                Log.Error($"RouletteStop {name}: no RadialMultiplierLength under the roulette panel; the total is not shown.");
                isMissingSegmentsReported = true;
            }

            return;
        }

        multiplier = radialMultiplierLength.GetMultiplication(GetCurrentRadialValue());
        totalCoin = multiplier * currentCoin;
        if (goldLabel is not null)
        {
            goldLabel.text = totalCoin.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>How far the needle has turned from the start side, as a fraction of its sweep (0 at the start, 1 at the end).</summary>
    private float GetCurrentRadialValue()
    {
        var span = MathHelper.RotatedAngle(true, startZRotation, endZRotation);
        var z = transform.localEulerAngles.Z;
        var e = MathHelper.Get360Angle(endZRotation);
        var b = z >= e ? MathF.Abs(z - 360f) + startZRotation : 90f - z;
        return 1f / (span + 1f) * b;
    }
}
