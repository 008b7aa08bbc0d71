namespace Quarn.Ads;

/// <summary>
/// The ad-mediation service the game's ad wrapper talks to. Every event is raised on the main
/// thread, from inside the engine's frame.
/// </summary>
public interface IAdMediationService
{
    /// <summary>Raised once, when <see cref="InitializeSdk"/> has completed.</summary>
    event Action? OnSdkInitializedEvent;

    bool IsInitialized { get; }

    /// <summary>The account key; set before <see cref="InitializeSdk"/>. Never logged or shown.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the asynchronous initialization.</summary>
    void InitializeSdk();

    IFullScreenAdService Interstitial { get; }

    IFullScreenAdService Rewarded { get; }

    IFullScreenAdService RewardedInterstitial { get; }

    IAdViewService Banner { get; }

    IAdViewService MRec { get; }

    /// <summary>Opens the service's own overview of every ad unit and its state.</summary>
    void ShowMediationDebugger();
}
