namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>Finds the notifier program of this desktop.</summary>
public static class DesktopNotifiers
{
    /// <summary>notify-send on Linux, osascript on macOS, found on the PATH; otherwise the log.</summary>
    /// <param name="engine">The engine whose log the notifier reports to; the current one when null.</param>
    public static IDesktopNotifier Find(Quarn.Engine.Engine? engine = null)
    {
        if (OperatingSystem.IsMacOS() && FindOnPath("osascript") is { } osascript)
        {
            return CommandNotifier.OsaScript(osascript, engine);
        }

        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && FindOnPath("notify-send") is { } notifySend)
        {
            return CommandNotifier.NotifySend(notifySend, engine);
        }

        return new LogNotifier(engine);
    }

    /// <summary>The full path of an executable named <paramref name="program"/> in a PATH folder, or null.</summary>
    public static string? FindOnPath(string program, string? pathVariable = null)
    {
        var path = pathVariable ?? Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        return (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
