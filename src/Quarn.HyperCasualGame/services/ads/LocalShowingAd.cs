namespace Quarn.Ads;

/// <summary>The full-screen advertisement that covers the window, with its countdown.</summary>
public sealed class LocalShowingAd
{
    internal LocalShowingAd(LocalFullScreenAds channel, LocalAdUnit unit, AdInfo info, float durationSeconds)
    {
        Channel = channel;
        Unit = unit;
        Info = info;
        DurationSeconds = durationSeconds;
    }

    public AdType Kind => Unit.Kind;

    public AdInfo Info { get; }

    public float DurationSeconds { get; }

    public float ElapsedSeconds { get; internal set; }

    public float RemainingSeconds => MathF.Max(0f, DurationSeconds - ElapsedSeconds);

    /// <summary>The close button works once the countdown has run out.</summary>
    public bool CanClose => ElapsedSeconds >= DurationSeconds;

    public bool IsRewarded => Kind is AdType.Rewarded or AdType.RewardedInterstitial;

    public bool IsRewardGranted { get; internal set; }

    internal LocalFullScreenAds Channel { get; }

    internal LocalAdUnit Unit { get; }
}
