using System.Globalization;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>One entry of the schedule file; the fire time is local time with its offset (ISO 8601).</summary>
internal sealed class ScheduledReminder
{
    public string channel = string.Empty;
    public string title = string.Empty;
    public string body = string.Empty;
    public string fireTime = string.Empty;

    public static ScheduledReminder From(LocalNotification notification, string channelId) => new()
    {
        channel = channelId,
        title = notification.Title,
        body = notification.Text,
        fireTime = notification.FireTime.ToString("o", CultureInfo.InvariantCulture),
    };

    public bool TryGetFireTime(out DateTimeOffset time) =>
        DateTimeOffset.TryParseExact(fireTime, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
