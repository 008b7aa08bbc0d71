namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// The platform service that shows the game's notifications at a later time, even while the game
/// is in the background. Called on the main thread.
/// </summary>
public interface ILocalNotificationService
{
    /// <summary>The clock fire times are measured against; its local time is the player's.</summary>
    TimeProvider Clock { get; }

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on a registered channel.</summary>
    void SendNotification(LocalNotification notification, string channelId);

    /// <summary>Cancels every notification of the game that has not been shown yet.</summary>
    void CancelAllNotifications();
}
