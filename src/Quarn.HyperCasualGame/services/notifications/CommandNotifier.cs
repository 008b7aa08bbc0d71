using System.ComponentModel;
using System.Diagnostics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// Shows notifications through a desktop program (notify-send, osascript). The texts are passed as
/// separate arguments, never through a shell, so no reminder text can change the command.
/// </summary>
public sealed class CommandNotifier : IDesktopNotifier
{
    private readonly string program;
    private readonly Func<string, string, IReadOnlyList<string>> arguments;
    private readonly IDesktopNotifier fallback;
    private readonly LogModule? log;

    /// <param name="engine">The engine whose log gets failures, whatever thread shows the reminder; the current one when null.</param>
    public CommandNotifier(string program, Func<string, string, IReadOnlyList<string>> arguments, Quarn.Engine.Engine? engine = null)
    {
        engine ??= Quarn.Engine.Engine.CurrentOrNull;
        log = engine?.LogModule;
        fallback = new LogNotifier(engine);
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        ArgumentNullException.ThrowIfNull(arguments);
        this.program = program;
        this.arguments = arguments;
    }

    public string Program => program;

    /// <summary>The freedesktop notifier; "--" ends its options so a title starting with "-" stays a title.</summary>
    public static CommandNotifier NotifySend(string program, Quarn.Engine.Engine? engine = null) =>
        new(program, static (title, body) => ["--app-name=Coin Chip", "--", title, body], engine);

    /// <summary>macOS: the texts reach the script as its run arguments, not as script source.</summary>
    public static CommandNotifier OsaScript(string program, Quarn.Engine.Engine? engine = null) =>
        new(program, static (title, body) =>
        [
            "-e", "on run argv",
            "-e", "display notification (item 2 of argv) with title (item 1 of argv)",
            "-e", "end run",
            title, body,
        ],
        engine);

    public IReadOnlyList<string> ArgumentsFor(string title, string body) => arguments(title, body);

    public void Show(string title, string body)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var argument in arguments(title, body))
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                throw new InvalidOperationException("no process was started");
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error(log, $"Notifier {program} failed: {e.Message}");
            fallback.Show(title, body);
        }
    }
}
