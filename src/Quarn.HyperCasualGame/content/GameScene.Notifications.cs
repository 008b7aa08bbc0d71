using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Content;

public static partial class GameScene
{
    public const string PushNotificationHandlerName = "PushNotificationHandler";

    /// <summary>
    /// The reminder handler under the game manager, the run-long pause listener, and the reminder
    /// read-out on the debug panel when the scene has one.
    /// </summary>
    static partial void BuildNotifications(SceneContext ctx)
    {
        var manager = SceneContext.Require(ctx.GameManager, nameof(BuildNotifications));
        var debugPanel = SceneContext.Require(ctx.DebugPanel, nameof(BuildNotifications));
        var handler = GameFlowArea.Child<PushNotificationHandler>(manager.gameObject, PushNotificationHandlerName);
        handler.isLocalNotificationRun = true;
        handler.pushNotificationDefinition = Reminders.CreateDefinition();

        new GameObject(nameof(PushNotificationOnQuit)).AddComponent<PushNotificationOnQuit>();

        var notice = Ui.Rect("PushNotice", debugPanel, new Vector2(0f, 0f), new Vector2(30f, 24f), new Vector2(620f, 220f), new Vector2(0f, 0f));
        notice.gameObject.AddComponent<PushNotice>();
        Ui.Label(notice, string.Empty, 34f, Color.white, TextAlignment.TopLeft).richText = false;
        notice.gameObject.AddComponent<PushNoticeUI>();
    }
}
