namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>The schedule file: every reminder waiting to be shown.</summary>
internal sealed class ReminderSchedule
{
    public List<ScheduledReminder> reminders = [];
}
