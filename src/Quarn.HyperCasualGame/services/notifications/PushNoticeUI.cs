using System.Globalization;
using System.Text;
using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>
/// Diagnostic display of the reminders: the switch ("True" or "False"), then one line per reminder
/// with its delay in seconds directly followed by its title.
/// </summary>
public sealed class PushNoticeUI : Behaviour
{
    protected override void Start()
    {
        var label = GetComponent<TextLabel>();
        var handler = GameManager.sSingleton?.PushNotificationHandler;
        if (label is null || !IsAlive(handler))
        {
            return;
        }

        var text = new StringBuilder(handler.IsLocalNotificationRun ? "True" : "False");
        foreach (var info in handler.PushNotificationDefinition?.NotificationInfoList ?? [])
        {
            text.Append('\n').Append(info.Seconds.ToString(CultureInfo.InvariantCulture)).Append(info.Title);
        }

        label.text = text.ToString();
    }
}
