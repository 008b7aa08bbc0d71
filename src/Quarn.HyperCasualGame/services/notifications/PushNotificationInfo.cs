using Timer = Quarn.Helper.Timer;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>One reminder: how long after the player leaves it fires, and what it says.</summary>
public sealed class PushNotificationInfo
{
    private readonly Timer timer;
    private readonly string title;
    private readonly string body;
    private readonly string subtitle;

    public PushNotificationInfo(Timer timer, string title, string body, string subtitle)
    {
        ArgumentNullException.ThrowIfNull(timer);
        this.timer = timer;
        this.title = title ?? string.Empty;
        this.body = body ?? string.Empty;
        this.subtitle = subtitle ?? string.Empty;
    }

    /// <summary>The delay after leaving, in seconds.</summary>
    public int Seconds => timer.GetSeconds();

    public string Title => title;

    public string Body => body;

    /// <summary>Kept with the reminder; the notifier is not given it.</summary>
    public string Subtitle => subtitle;
}
