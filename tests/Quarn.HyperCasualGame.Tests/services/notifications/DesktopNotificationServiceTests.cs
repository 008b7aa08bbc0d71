/*
 * Tests how the desktop service schedules reminders, keeps them in a file and picks them up in the
 * next run. NotificationFixture supplies a manual clock, a notifier that records what was shown,
 * and NewService, which makes a second service on the same file to act as the next run. Time moves
 * only through Clock.Advance, so due times can be hit to the second. A service reads its schedule
 * when it is first used, which is why some tests start capturing the log after creating it.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;

namespace Quarn.HyperCasualGame.Tests.Services.Notifications;

public class DesktopNotificationServiceTests
{
    private static readonly NotificationChannel Channel = PushNotificationHandler.Channel;

    [Fact]
    public void SendNotification_UnregisteredChannel_LogsErrorAndSchedulesNothing()
    {
        using var fx = new NotificationFixture();
        using var log = Log.Capture();

        // The time is an hour ahead and thus valid, so the unknown channel is the only reason to
        // refuse the reminder.
        fx.Service.SendNotification(new LocalNotification("T", "B", fx.Clock.GetLocalNow().AddHours(1)), "elsewhere");

        Assert.Contains(log.Errors, e => e.Contains("\"elsewhere\" is not registered", StringComparison.Ordinal));
        Assert.Empty(fx.Service.PendingNotifications);
        Assert.False(File.Exists(fx.SchedulePath));
    }

    [Fact]
    public void NextRun_ScheduleFromEarlierRun_KeepsFutureRemindersAndDropsPastOnes()
    {
        using var fx = new NotificationFixture();
        fx.Service.RegisterChannel(Channel);
        var now = fx.Clock.GetLocalNow();
        fx.Service.SendNotification(new LocalNotification("Soon", "a", now.AddMinutes(30)), Channel.Id);
        fx.Service.SendNotification(new LocalNotification("Later", "b", now.AddHours(5)), Channel.Id);
        // Both services share the clock and the notifier. The first must be gone before time
        // advances, or its timer would show "Soon" and spoil the check that nothing was shown.
        fx.Service.Dispose();
        // One hour passes the reminder at 30 minutes and leaves the one at 5 hours, which falls
        // due after the 4 hours advanced below.
        fx.Clock.Advance(TimeSpan.FromHours(1));

        using var next = fx.NewService();
        // Early enough to catch the message about dropped reminders, because the file is read by
        // PendingNotifications on the next line and not by the constructor.
        using var log = Log.Capture();

        Assert.Equal(["Later"], next.PendingNotifications.Select(n => n.Title));
        Assert.Contains(log.Infos, l => l.StartsWith("Dropped 1 reminder", StringComparison.Ordinal));
        Assert.Empty(fx.Notifier.Shown);
        fx.Clock.Advance(TimeSpan.FromHours(4));
        Assert.Equal([("Later", "b")], fx.Notifier.Shown);
    }

    [Fact]
    public void NextRun_CorruptScheduleFile_MovedAsideUnderANameOfItsOwnWithAnErrorAndNoReminders()
    {
        using var fx = new NotificationFixture();
        File.WriteAllText(fx.SchedulePath, "{ not json");
        using (var first = fx.NewService())
        {
            // This read is what loads the broken file and moves it aside as .corrupt-1.
            Assert.Empty(first.PendingNotifications);
        }

        // A second broken file at the same path. Its copy must take the next free number, so that
        // the first copy stays as it was.
        File.WriteAllText(fx.SchedulePath, "[ also not");
        using var log = Log.Capture();

        using var next = fx.NewService();

        Assert.Empty(next.PendingNotifications);
        Assert.Contains(fx.SchedulePath + ".corrupt-2", Assert.Single(log.Errors));
        Assert.Equal("{ not json", File.ReadAllText(fx.SchedulePath + ".corrupt-1"));
        Assert.Equal("[ also not", File.ReadAllText(fx.SchedulePath + ".corrupt-2"));
        Assert.False(File.Exists(fx.SchedulePath));
    }

    [Fact]
    public void NextRun_ManyEntriesWithUnreadableTimes_OneErrorWithTheCount_PassedOnesSaidApart()
    {
        using var fx = new NotificationFixture();
        var now = fx.Clock.GetLocalNow();
        // 100,000 entries whose time can't be parsed, then one an hour past and one an hour ahead.
        // The o format keeps the offset, so both valid times read back exactly.
        var entries = Enumerable.Repeat("{\"title\":\"x\",\"fireTime\":\"soon\"}", 100_000)
            .Append($"{{\"title\":\"Past\",\"fireTime\":\"{now.AddHours(-1):o}\"}}")
            .Append($"{{\"title\":\"Future\",\"fireTime\":\"{now.AddHours(1):o}\"}}");
        File.WriteAllText(fx.SchedulePath, "{\"reminders\":[" + string.Join(',', entries) + "]}");
        using var log = Log.Capture();

        using var next = fx.NewService();

        Assert.Equal(["Future"], next.PendingNotifications.Select(n => n.Title));
        // Compares the whole list: one error carrying the count, not one per entry, and the passed
        // reminder is reported separately as information.
        Assert.Equal([$"Reminder schedule {fx.SchedulePath} has 100000 entries without a valid fire time; dropped."], log.Errors);
        Assert.Equal(["Dropped 1 reminder(s) whose time passed while the game was closed."], log.Infos);
    }

    [Fact]
    public void CancelAllNotifications_NothingScheduledAndNoFile_WritesNoFile()
    {
        using var fx = new NotificationFixture();

        fx.Service.CancelAllNotifications();

        Assert.False(File.Exists(fx.SchedulePath));
        // Cancelling an empty schedule must not leave a timer running either.
        Assert.Equal(0, fx.Clock.ActiveTimers);
    }

    [Fact]
    public void DeliverDue_ReminderDaysAway_TimerReArmsUntilItsTime()
    {
        using var fx = new NotificationFixture();
        fx.Service.RegisterChannel(Channel);
        fx.Service.SendNotification(new LocalNotification("In three days", "b", fx.Clock.GetLocalNow().AddDays(3)), Channel.Id);

        // One second short of the due time nothing is shown, yet a timer is still armed. The last
        // second delivers the reminder and leaves no timer behind.
        fx.Clock.Advance(TimeSpan.FromDays(3) - TimeSpan.FromSeconds(1));
        Assert.Empty(fx.Notifier.Shown);
        Assert.Equal(1, fx.Clock.ActiveTimers);

        fx.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Single(fx.Notifier.Shown);
        Assert.Equal(0, fx.Clock.ActiveTimers);
    }
}
