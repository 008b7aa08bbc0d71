namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>How insistently a channel's notifications are presented.</summary>
public enum NotificationImportance
{
    Low,
    Default,
    High,
}
