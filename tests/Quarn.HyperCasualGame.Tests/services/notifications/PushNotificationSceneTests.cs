/*
 * Runs the notification components inside the real game scene: reminders scheduled on pause and
 * cancelled on return, a pause listener that survives a reload, and the text of the notice label.
 * Each test assigns LocalNotifications.Service before loading the scene, either a desktop service
 * on a manual clock or null for none. The handler's settings are changed between Load and the
 * first step, so that it starts with them.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Services.Notifications;

public class PushNotificationSceneTests
{
    [Fact]
    public void SetPaused_GameScene_SchedulesTheShippedRemindersAndCancelsThemOnReturn()
    {
        var clock = new ManualClock();
        using var service = new DesktopNotificationService(clock, new RecordingNotifier(), () => Path.Combine(Path.GetTempPath(), "coinchip-scene-" + Guid.NewGuid().ToString("N") + ".json"));
        using var scene = new GameSceneHost();
        LocalNotifications.Service = service;
        scene.Load().RunToStageStart();
        // The manual clock doesn't move by itself, so the fire times can be compared exactly with
        // this moment.
        var left = clock.GetLocalNow();

        scene.Host.SetPaused(true);

        // The reminders that ship with the game: 4 hours, 1 day and 3 days after leaving, in that
        // order.
        Assert.Equal(
            [left.AddHours(4), left.AddDays(1), left.AddDays(3)],
            service.PendingNotifications.Select(n => n.FireTime));
        // A reminder may lack a title or a text, but not both.
        Assert.All(service.PendingNotifications, n => Assert.False(string.IsNullOrWhiteSpace(n.Title + n.Text)));

        scene.Host.SetPaused(false);

        Assert.Empty(service.PendingNotifications);
        File.Delete(service.SchedulePath);
    }

    [Fact]
    public void Awake_SceneReloaded_OnePauseListenerSurvives()
    {
        using var scene = new GameSceneHost();
        LocalNotifications.Service = null;
        scene.Load();
        scene.Host.Step();
        var first = PushNotificationOnQuit.sSingleton;

        // The reloaded scene brings its own listener, which has to give way to the first one; with
        // two alive, one pause would be handled twice.
        scene.Host.LoadScene(GameScene.BuildIndex);
        scene.Host.Step();

        Assert.True(EngineObject.IsAlive(first));
        Assert.Same(first, PushNotificationOnQuit.sSingleton);
        Assert.Single(EngineObject.FindObjectsByType<PushNotificationOnQuit>());
    }

    [Fact]
    public void Start_SwitchOnOneReminderOfSixtySeconds_NoticeShowsTrueThenSixtyHello()
    {
        using var scene = new GameSceneHost();
        LocalNotifications.Service = null;
        scene.Load();
        var handler = scene.Manager.PushNotificationHandler!;
        handler.isLocalNotificationRun = true;
        handler.pushNotificationDefinition = new PushNotificationDefinition();
        // The arguments are hours, minutes and seconds, so this is sixty seconds given as seconds,
        // not as one minute.
        handler.pushNotificationDefinition.NotificationInfoList.Add(NotificationFixture.Reminder(0, 0, 60, "Hello"));
        TextLabel label = null!;
        scene.Test.Build(() =>
        {
            label = new GameObject("Notice").AddComponent<TextLabel>();
            label.gameObject.AddComponent<PushNoticeUI>();
        });

        scene.Host.Step();

        // The switch, a line break, then the seconds and the title with nothing between them. The
        // reminder's body, "Come back", is not part of the notice.
        Assert.Equal("True\n60Hello", label.text);
    }
}
