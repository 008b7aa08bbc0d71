using Quarn.Engine;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Messaging;

namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed partial class CloudServicesInit
{
    private ICloudMessaging? subscribedMessaging;

    /// <summary>Logs that the stage was passed and sends "CustomEvent_Stage" + <paramref name="uiStage"/> with the success parameter 1.</summary>
    public void ABTestCustomEvent(string uiStage)
    {
        Log.Info("Stage " + uiStage + " passed!");
        if (GameServices.CloudAnalytics is { } analytics)
        {
            analytics.LogEvent("CustomEvent_Stage" + uiStage, analytics.ParameterSuccess, 1);
        }
    }

    /// <summary>
    /// Registers the messaging handlers, switches analytics collection on and asks for the instance
    /// token. Runs at every scene start; the handlers are registered once, not once per scene.
    /// </summary>
    private void StartMessagingAndAnalytics()
    {
        if (subscribedMessaging is { } previous)
        {
            previous.TokenReceived -= OnTokenReceived;
            previous.MessageReceived -= OnMessageReceived;
        }

        subscribedMessaging = GameServices.CloudMessaging;
        if (subscribedMessaging is { } messaging)
        {
            messaging.TokenReceived += OnTokenReceived;
            messaging.MessageReceived += OnMessageReceived;
        }

        GameServices.CloudAnalytics?.SetAnalyticsCollectionEnabled(true);

        if (GameServices.InstanceIdentity is { } identity)
        {
            var main = MainThreadDispatcher.ForCurrentEngine();
            identity.GetTokenAsync().ContinueWith(
                task =>
                {
                    _ = task.Exception;
                    if (task.IsCompletedSuccessfully)
                    {
                        main.Post(static () => Log.Info("Instance token is available"));
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
    }

    private void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Log.Info("Received a registration token");

    private void OnMessageReceived(object? sender, MessageReceivedEventArgs e) => Log.Info("Received a new message from: " + e.From);
}
