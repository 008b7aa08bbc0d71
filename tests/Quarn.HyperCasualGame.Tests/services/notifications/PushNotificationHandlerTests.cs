/*
 * Follows reminders from the handler's configured list through Enable into the desktop service,
 * its schedule file and the recording notifier. Enable(true) stands for leaving the game and
 * schedules each reminder relative to that moment, and Enable(false) stands for returning and
 * cancels them. The fixture provides a handler that has already started, so its channel is
 * registered before anything is scheduled. Other tests cover the cases where Enable must do
 * nothing and a remote update that replaces the handler's settings.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.Notifications;

public class PushNotificationHandlerTests
{
    /// <summary>
    /// These texts must match the handler's log lines exactly, because the tests count them to see
    /// how many reminders were queued or cancelled.
    /// </summary>
    private const string Queued = "Start notification queued.";
    private const string Cancelled = "Start notification cancelled.";

    [Fact]
    public void Enable_ReminderOfOneHourThirtyMinutes_ShownNinetyMinutesAfterLeaving()
    {
        using var fx = new NotificationFixture();
        var handler = fx.Handler(NotificationFixture.Reminder(1, 30, 0, "Hop back", "Coins are waiting"));
        // Seven minutes pass before leaving, so a fire time counted from the handler's start would
        // be wrong. Leaving at 11:07 local time puts the reminder at 12:37.
        fx.Clock.Advance(TimeSpan.FromMinutes(7));
        var left = fx.Clock.GetLocalNow();

        handler.Enable(true);

        var scheduled = Assert.Single(fx.Service.PendingNotifications);
        Assert.Equal(left.AddMinutes(90), scheduled.FireTime);
        // DateTimeOffset equality compares only the instant, so the local offset needs a check of
        // its own.
        Assert.Equal(TimeSpan.FromHours(2), scheduled.FireTime.Offset);
        var file = File.ReadAllText(fx.SchedulePath);
        Assert.Contains("Hop back", file, StringComparison.Ordinal);
        Assert.Contains("Coins are waiting", file, StringComparison.Ordinal);
        // The file must hold the time in round-trip format with its offset, as plain text. Writing
        // the plus sign as an escape sequence would fail here.
        Assert.Contains(left.AddMinutes(90).ToString("o", System.Globalization.CultureInfo.InvariantCulture), file, StringComparison.Ordinal);

        fx.Clock.Advance(TimeSpan.FromMinutes(90) - TimeSpan.FromSeconds(1));
        Assert.Empty(fx.Notifier.Shown);

        fx.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal([("Hop back", "Coins are waiting")], fx.Notifier.Shown);
        Assert.Empty(fx.Service.PendingNotifications);
        // The file is still there after delivery, but the shown reminder has been removed, so a
        // later run can't load it again.
        Assert.DoesNotContain("Hop back", File.ReadAllText(fx.SchedulePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Enable_TwoRemindersLeaveThenReturn_BothFromTheSameMomentAndCancelledWithOneLineEach()
    {
        using var fx = new NotificationFixture();
        var handler = fx.Handler(
            NotificationFixture.Reminder(0, 10, 0, "First"),
            NotificationFixture.Reminder(0, 20, 0, "Second"));
        var left = fx.Clock.GetLocalNow();
        using var log = Log.Capture();

        handler.Enable(true);

        // Both delays count from the same moment: the second reminder is due after 20 minutes, not
        // after 10 + 20.
        Assert.Equal([left.AddMinutes(10), left.AddMinutes(20)], fx.Service.PendingNotifications.Select(n => n.FireTime));
        Assert.Equal(2, log.Count(Queued));

        handler.Enable(false);

        Assert.Empty(fx.Service.PendingNotifications);
        Assert.Equal(2, log.Count(Cancelled));
        // An hour goes past both fire times, which shows that cancelling also stopped delivery and
        // did more than empty the list.
        fx.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Empty(fx.Notifier.Shown);
    }

    [Fact]
    public void Enable_LeavingTwiceWithoutReturning_SchedulesTheRemindersTwice()
    {
        using var fx = new NotificationFixture();
        var handler = fx.Handler(NotificationFixture.Reminder(4, 0, 0, "Later"));

        handler.Enable(true);
        fx.Clock.Advance(TimeSpan.FromMinutes(5));
        handler.Enable(true);

        Assert.Equal(2, fx.Service.PendingNotifications.Count);
        // The copies are due 240 and 245 minutes after the first leave. Five minutes have already
        // passed, so four more hours reach the second one exactly.
        fx.Clock.Advance(TimeSpan.FromHours(4));
        Assert.Equal(2, fx.Notifier.Shown.Count);
    }

    /// <summary>
    /// The first row has a reminder but the switch is off, and the second has the switch on but no
    /// reminders.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Enable_SwitchOffOrEmptyList_NeitherSchedulesNorCancels(bool isRun, int reminders)
    {
        using var fx = new NotificationFixture();
        var handler = fx.Handler([.. Enumerable.Range(0, reminders).Select(i => NotificationFixture.Reminder(1, 0, 0, "R" + i))]);
        handler.isLocalNotificationRun = isRun;
        var earlier = new LocalNotification("Earlier", "Still here", fx.Clock.GetLocalNow().AddHours(2));
        // Scheduled directly on the service, so it would vanish if Enable(false) cancelled
        // everything regardless of the handler's settings.
        fx.Service.SendNotification(earlier, PushNotificationHandler.ChannelId);
        using var log = Log.Capture();

        handler.Enable(true);
        handler.Enable(false);

        Assert.Equal([earlier], fx.Service.PendingNotifications);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Start_RegistersTheReminderChannel()
    {
        using var fx = new NotificationFixture();

        fx.Handler();

        var channel = Assert.Single(fx.Service.Channels);
        Assert.Equal(new NotificationChannel("channel_id", "Notification Channel", "Reminder notifications", NotificationImportance.Default), channel);
    }

    [Fact]
    public void RCUpdate_Record_ReplacesSwitchAndDefinition()
    {
        using var fx = new NotificationFixture();
        var handler = fx.Handler(NotificationFixture.Reminder(1, 0, 0, "Old"));
        // The timer gives only seconds, leaving minutes and hours out, and still yields a reminder
        // that can be scheduled.
        var remote = handler.StringToDefinition("""{"notificationInfoList":[{"timer":{"seconds":30},"title":"New"}]}""");

        ((IRemoteConfigUpdate<PushNotificationHandlerUpdate>)handler).RCUpdate(new PushNotificationHandlerUpdate(true, remote));
        handler.Enable(true);

        // The handler keeps the very definition it was given, and the old reminder is no longer
        // scheduled.
        Assert.Same(remote, handler.PushNotificationDefinition);
        Assert.Equal("New", Assert.Single(fx.Service.PendingNotifications).Title);

        ((IRemoteConfigUpdate<PushNotificationHandlerUpdate>)handler).RCUpdate(new PushNotificationHandlerUpdate(false, remote));
        Assert.False(handler.IsLocalNotificationRun);
    }
}
