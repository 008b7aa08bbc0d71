namespace Quarn.HyperCasualGame.PushNotification;

public class PushNotificationDefinition
{
}
