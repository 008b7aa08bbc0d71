namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// The notification service the game uses: the desktop one on the real clock, created at first
/// use. Hosts and tests may replace it; null switches notifications off.
/// </summary>
public static class LocalNotifications
{
    private static ILocalNotificationService? service;
    private static bool replaced;

    public static ILocalNotificationService? Service
    {
        get
        {
            if (!replaced && service is null)
            {
                service = CreateDesktopService();
            }

            return service;
        }

        set
        {
            replaced = true;
            service = value;
        }
    }

    /// <summary>Goes back to the desktop service, created anew at next use; one created here is disposed.</summary>
    public static void ResetToDefaults()
    {
        if (!replaced)
        {
            (service as IDisposable)?.Dispose();
        }

        service = null;
        replaced = false;
    }

    public static DesktopNotificationService CreateDesktopService() =>
        new(TimeProvider.System, DesktopNotifiers.Find());
}
