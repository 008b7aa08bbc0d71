using Quarn.Engine;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>The notifier of a desktop without one: the reminder goes to the log.</summary>
/// <param name="engine">The engine whose log gets the reminders, whatever thread delivers them; the current one when null.</param>
public sealed class LogNotifier(Quarn.Engine.Engine? engine = null) : IDesktopNotifier
{
    private readonly LogModule? log = (engine ?? Quarn.Engine.Engine.CurrentOrNull)?.LogModule;

    public void Show(string title, string body) => Log.Info(log, $"Reminder: {title}: {body}");
}
