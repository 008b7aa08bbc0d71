/*
 * Turns the JSON text of a reminder definition into the PushNotificationDefinition that the
 * handler schedules from. PushNotificationHandler.StringToDefinition has the reader fill these
 * classes and then calls ToDefinition, so nullable input ends here.
 */
using Timer = Quarn.Helper.Timer;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// The JSON shape of a reminder definition, by member name. Missing members stay zero or empty.
/// </summary>
internal sealed class PushNotificationDefinitionText
{
    public List<InfoText?>? notificationInfoList;

    public PushNotificationDefinition ToDefinition()
    {
        var definition = new PushNotificationDefinition();
        foreach (var info in notificationInfoList ?? [])
        {
            // A null array element is skipped, so the result can be shorter than the JSON list;
            // the others keep their order.
            if (info is null)
            {
                continue;
            }

            // A reminder without a timer gets zeros for all three parts.
            var timer = info.timer ?? new TimerText();
            definition.NotificationInfoList.Add(new PushNotificationInfo(
                new Timer(timer.seconds, timer.minutes, timer.hours),
                info.title ?? string.Empty,
                info.body ?? string.Empty,
                info.subtitle ?? string.Empty));
        }

        return definition;
    }

    internal sealed class InfoText
    {
        /// <summary>
        /// The field names are the JSON member names, so renaming one changes the accepted text.
        /// </summary>
        public TimerText? timer;
        public string? title;
        public string? body;
        public string? subtitle;
    }

    internal sealed class TimerText
    {
        public int seconds;
        public int minutes;
        public int hours;
    }
}
