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

    public static DesktopNotificationService CreateDesktopService() =>
        new(TimeProvider.System, DesktopNotifiers.Find());
}
