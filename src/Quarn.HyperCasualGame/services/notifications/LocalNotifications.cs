namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// The notification service the game uses, the current engine's: the desktop one on the real
/// clock, created at first use. Hosts and tests may replace it; null switches notifications off.
/// </summary>
public static class LocalNotifications
{
    public static ILocalNotificationService? Service
    {
        get => GameRegistry.Current.Notifications.Service;
        set => GameRegistry.Current.Notifications.Service = value;
    }

    /// <summary>The desktop service on the real clock, working for <paramref name="engine"/> (the current one when null).</summary>
    public static DesktopNotificationService CreateDesktopService(Quarn.Engine.Engine? engine = null) =>
        new(TimeProvider.System, DesktopNotifiers.Find(engine), engine: engine);
}
