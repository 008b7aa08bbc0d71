namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>Remote keys of the reminders: the switch and the reminder list as JSON text.</summary>
public enum RCPushNotificationHandler
{
    IsLocalPushNotification = 0,
    PushNotificationDefinition = 1,
}
