namespace Quarn.HyperCasualGame.Services.Social;

/// <summary>The social SDK: initialization and the app-launch event it counts.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread when it is done, also when it failed.</summary>
    void Init(Action onInitComplete);

    /// <summary>Sends the app-launch event; ignored before initialization.</summary>
    void ActivateApp();
}
