using Quarn.Engine;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>Marks an object as part of the reminder display; it has no behaviour.</summary>
public sealed class PushNotice : Behaviour
{
}
