namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// The notification service of one engine, behind <see cref="LocalNotifications.Service"/>: the
/// desktop service, made at first use, unless one was set (null included).
/// </summary>
/// <param name="engineOf">The engine the desktop service works for once made.</param>
public sealed class NotificationServiceSlot(Func<Quarn.Engine.Engine?> engineOf)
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
                service = created = LocalNotifications.CreateDesktopService(engineOf());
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
