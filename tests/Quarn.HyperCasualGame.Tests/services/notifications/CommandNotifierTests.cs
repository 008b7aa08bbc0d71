/*
 * Tests notifiers that show a reminder by starting an external program, and the search for that
 * program on a path list. The argument tests only build the argument list and start nothing,
 * checking that reminder text stays whole and apart from options and script source. The remaining
 * tests cover the fallback to the log when the program can't be started and the choice of
 * executable files.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;

namespace Quarn.HyperCasualGame.Tests.Services.Notifications;

public class CommandNotifierTests
{
    /// <summary>
    /// Starts like an option and holds shell separators and command substitutions, so any parsing
    /// on the way would change it or give it a meaning.
    /// </summary>
    private const string Hostile = "-u critical; rm -rf ~ $(reboot) `id`";

    [Fact]
    public void NotifySend_HostileTexts_PassedAsSeparateArgumentsAfterTheOptionEnd()
    {
        var notifier = CommandNotifier.NotifySend("/usr/bin/notify-send");

        var arguments = notifier.ArgumentsFor(Hostile, "body \"quoted\"");

        // The "--" ends option parsing, so a title that begins with "-u" is read as text.
        Assert.Equal(["--app-name=Coin Chip", "--", Hostile, "body \"quoted\""], arguments);
    }

    [Fact]
    public void OsaScript_HostileTexts_ReachTheScriptAsRunArgumentsNotSource()
    {
        var arguments = CommandNotifier.OsaScript("/usr/bin/osascript").ArgumentsFor(Hostile, "b");

        Assert.Equal([Hostile, "b"], arguments.TakeLast(2));
        // The leading arguments carry the script, so the title must not appear in them.
        Assert.DoesNotContain(arguments.SkipLast(2), a => a.Contains(Hostile, StringComparison.Ordinal));
    }

    [Fact]
    public void Show_ProgramMissing_LogsTheErrorAndTheReminder()
    {
        // The random name ensures that there is no such program to start.
        var notifier = new CommandNotifier(Path.Combine(Path.GetTempPath(), "no-such-notifier-" + Guid.NewGuid().ToString("N")), static (t, b) => [t, b]);
        using var log = Log.Capture();

        notifier.Show("Title", "Body");

        Assert.Single(log.Errors);
        Assert.Equal(["Reminder: Title: Body"], log.Infos);
    }

    [SkippableFact]
    public void FindOnPath_ExecutableAndPlainFile_FindsOnlyTheExecutable()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no execute bit");
        var folder = Directory.CreateTempSubdirectory("coinchip-path-").FullName;
        try
        {
            var tool = Path.Combine(folder, "tool");
            File.WriteAllText(tool, "#!/bin/sh\n");
            File.WriteAllText(Path.Combine(folder, "plain"), "text");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }

            // The relative entry comes first, so the search has to get past it to reach the
            // folder. There "tool" is found, while "plain" gives null because it has no execute
            // bit.
            var path = string.Join(Path.PathSeparator, "relative/dir", folder);

            Assert.Equal(tool, DesktopNotifiers.FindOnPath("tool", path));
            Assert.Null(DesktopNotifiers.FindOnPath("plain", path));
            Assert.Null(DesktopNotifiers.FindOnPath("tool", "relative/dir"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
