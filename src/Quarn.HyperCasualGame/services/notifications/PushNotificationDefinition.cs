namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>The reminders scheduled when the player leaves, in the order they are sent.</summary>
public sealed class PushNotificationDefinition
{
    private readonly List<PushNotificationInfo> notificationInfoList = [];

    public List<PushNotificationInfo> NotificationInfoList => notificationInfoList;
}
