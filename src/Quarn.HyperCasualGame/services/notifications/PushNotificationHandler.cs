using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// Schedules the reminders when the player leaves and cancels them on return, through
/// <see cref="LocalNotifications.Service"/>. The game manager's <c>PushNotificationHandler</c>.
/// </summary>
public sealed class PushNotificationHandler : Behaviour, IRemoteConfigUpdate<PushNotificationHandlerUpdate>
{
    public const string ChannelId = "channel_id";

    public static readonly NotificationChannel Channel =
        new(ChannelId, "Notification Channel", "Reminder notifications", NotificationImportance.Default);

    /// <summary>The master switch: while false, leaving and returning do nothing.</summary>
    public bool isLocalNotificationRun;

    public PushNotificationDefinition? pushNotificationDefinition;

    public bool IsLocalNotificationRun => isLocalNotificationRun;

    public PushNotificationDefinition? PushNotificationDefinition => pushNotificationDefinition;

    private IReadOnlyList<PushNotificationInfo> NotificationInfoList =>
        pushNotificationDefinition?.NotificationInfoList ?? (IReadOnlyList<PushNotificationInfo>)[];

    protected override void Start() => LocalNotifications.Service?.RegisterChannel(Channel);

    /// <summary>
    /// True schedules every reminder from this moment; false cancels all of the game's
    /// notifications, logged once per reminder.
    /// </summary>
    public void Enable(bool isTrue)
    {
        if (!isLocalNotificationRun)
        {
            return;
        }

        var service = LocalNotifications.Service;
        var list = NotificationInfoList;
        if (service is null || list.Count == 0)
        {
            return;
        }

        var now = service.Clock.GetLocalNow();
        foreach (var info in list)
        {
            if (isTrue)
            {
                service.SendNotification(new LocalNotification(info.Title, info.Body, now.AddSeconds(info.Seconds)), ChannelId);
                Log.Info("Start notification queued.");
            }
            else
            {
                service.CancelAllNotifications();
                Log.Info("Start notification cancelled.");
            }
        }
    }

    /// <summary>A fresh definition read from its JSON text; members absent from it stay empty.</summary>
    /// <exception cref="JsonFormatException">The text is not JSON or a member has the wrong kind.</exception>
    public PushNotificationDefinition StringToDefinition(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return Json.FromJson<PushNotificationDefinitionText>(s)?.ToDefinition() ?? new PushNotificationDefinition();
    }

    void IRemoteConfigUpdate<PushNotificationHandlerUpdate>.RCUpdate(PushNotificationHandlerUpdate updatedClass)
    {
        isLocalNotificationRun = updatedClass.IsLocalNotificationRun;
        pushNotificationDefinition = updatedClass.PushNotificationDefinition;
    }
}
