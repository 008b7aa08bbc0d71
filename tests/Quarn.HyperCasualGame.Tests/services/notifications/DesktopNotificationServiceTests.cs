/*
 * Exercises the desktop reminder service on a manual clock: registering a channel, scheduling,
 * saving to a file, loading in a later run and delivering by timer. The fixture supplies one
 * service, and NewService makes another on the same file, clock and notifier to act as the next
 * run of the game. Time passes only through Clock.Advance, which fires due timers on the test's
 * thread, so results can be checked straight afterwards.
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
        // The first service must be gone before time moves, because its timer on the shared clock
        // would show "Soon" and break the empty check below. The fixture disposes it a second
        // time, so Dispose has to allow that.
        fx.Service.Dispose();
        fx.Clock.Advance(TimeSpan.FromHours(1));

        using var next = fx.NewService();
        using var log = Log.Capture();

        // After one hour the 30-minute reminder is past and is dropped without being shown. The
        // five-hour one remains and fires after four more hours.
        Assert.Equal(["Later"], next.PendingNotifications.Select(n => n.Title));
        Assert.Contains(log.Infos, l => l.StartsWith("Dropped 1 reminder", StringComparison.Ordinal));
        Assert.Empty(fx.Notifier.Shown);
        fx.Clock.Advance(TimeSpan.FromHours(4));
        Assert.Equal([("Later", "b")], fx.Notifier.Shown);
    }

    [Fact]
    public void NextRun_CorruptScheduleFile_MovedAsideWithAnErrorAndNoReminders()
    {
        using var fx = new NotificationFixture();
        File.WriteAllText(fx.SchedulePath, "{ not json");
        using var log = Log.Capture();

        using var next = fx.NewService();

        Assert.Empty(next.PendingNotifications);
        Assert.Single(log.Errors);
        // The unreadable file is kept under a new name, which leaves the normal path free for a
        // new schedule.
        Assert.True(File.Exists(fx.SchedulePath + ".corrupt"));
        Assert.False(File.Exists(fx.SchedulePath));
    }

    [Fact]
    public void CancelAllNotifications_NothingScheduledAndNoFile_WritesNoFile()
    {
        using var fx = new NotificationFixture();

        fx.Service.CancelAllNotifications();

        Assert.False(File.Exists(fx.SchedulePath));
        // With nothing scheduled, no timer may stay armed either.
        Assert.Equal(0, fx.Clock.ActiveTimers);
    }

    [Fact]
    public void DeliverDue_ReminderDaysAway_TimerReArmsUntilItsTime()
    {
        using var fx = new NotificationFixture();
        fx.Service.RegisterChannel(Channel);
        fx.Service.SendNotification(new LocalNotification("In three days", "b", fx.Clock.GetLocalNow().AddDays(3)), Channel.Id);

        fx.Clock.Advance(TimeSpan.FromDays(3) - TimeSpan.FromSeconds(1));
        Assert.Empty(fx.Notifier.Shown);
        // However often the timer wakes during the three days, exactly one is armed a second
        // before the reminder is due, and none once it has been shown.
        Assert.Equal(1, fx.Clock.ActiveTimers);

        fx.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Single(fx.Notifier.Shown);
        Assert.Equal(0, fx.Clock.ActiveTimers);
    }
}
