/*
 * Adds the reminder objects to a scene that already has its game manager and debug panel. Both are
 * required from the context before anything is created, so building this area too early fails
 * without leaving half of it behind.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The reminder handler under the game manager, the run-long pause listener, and the reminder
/// read-out on the debug panel.
/// </summary>
internal static class NotificationsArea
{
    public const string PushNotificationHandlerName = "PushNotificationHandler";

    public static void Build(SceneContext ctx)
    {
        var manager = SceneContext.Require(ctx.GameManager, nameof(NotificationsArea));
        var debugPanel = SceneContext.Require(ctx.DebugPanel, nameof(NotificationsArea));
        var handler = GameFlowArea.Child<PushNotificationHandler>(manager.gameObject, PushNotificationHandlerName);
        handler.isLocalNotificationRun = true;
        handler.pushNotificationDefinition = Reminders.CreateDefinition();

        // Created without a parent, so it does not depend on the game manager's object.
        new GameObject(nameof(PushNotificationOnQuit)).AddComponent<PushNotificationOnQuit>();

        var notice = Ui.Rect("PushNotice", debugPanel, new Vector2(0f, 0f), new Vector2(30f, 24f), new Vector2(620f, 220f), new Vector2(0f, 0f));
        notice.gameObject.AddComponent<PushNotice>();
        // With rich text off, markup characters in a reminder are shown as written instead of
        // being read as tags.
        Ui.Label(notice, string.Empty, 34f, Color.white, TextAlignment.TopLeft).richText = false;
        notice.gameObject.AddComponent<PushNoticeUI>();
    }
}
