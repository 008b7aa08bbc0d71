namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// The notification service of one engine, behind <see cref="LocalNotifications.Service"/>: the
/// desktop service, made at first use, unless one was set (null included).
/// </summary>
public sealed class NotificationServiceSlot
{
    private ILocalNotificationService? service;
    private DesktopNotificationService? created;
    private bool replaced;

    public ILocalNotificationService? Service
    {
        get
        {
            if (!replaced && service is null)
            {
                service = created = LocalNotifications.CreateDesktopService();
            }

            return service;
        }

        set
        {
            replaced = true;
            service = value;
        }
    }

    /// <summary>Disposes the desktop service made here, stopping its delivery timer.</summary>
    internal void DisposeOwned() => created?.Dispose();
}
