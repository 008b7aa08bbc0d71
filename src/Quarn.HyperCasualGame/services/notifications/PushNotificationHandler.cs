using Quarn.Engine;

namespace Quarn.HyperCasualGame.PushNotification;

public class PushNotificationHandler : Behaviour
{
}
