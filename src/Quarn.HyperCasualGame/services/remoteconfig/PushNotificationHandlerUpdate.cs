/*
 * Immutable pair of the local reminder switch and the reminder definition; the definition may be
 * null, so readers must check it.
 */
using Quarn.HyperCasualGame.PushNotification;

namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed class PushNotificationHandlerUpdate(bool isLocalNotificationRun, PushNotificationDefinition? pushNotificationDefinition)
{
    public bool IsLocalNotificationRun { get; } = isLocalNotificationRun;

    public PushNotificationDefinition? PushNotificationDefinition { get; } = pushNotificationDefinition;
}
