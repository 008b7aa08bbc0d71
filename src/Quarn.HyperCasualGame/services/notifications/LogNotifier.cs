using Quarn.Engine;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>The notifier of a desktop without one: the reminder goes to the log.</summary>
public sealed class LogNotifier : IDesktopNotifier
{
    public void Show(string title, string body) => Log.Info($"Reminder: {title}: {body}");
}
