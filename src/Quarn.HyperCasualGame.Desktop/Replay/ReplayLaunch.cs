/*
 * Replays a recorded session by rebuilding the conditions it started from and feeding its frames
 * to the engine. Run reads the recording, fills the data folder and hands over to Headless or
 * InWindow through GameLauncher.InDataFolder. Both seed an engine from the recording, attach the
 * data folder, then call Prepare before Begin, so the session player is in place when the first
 * scene starts. Two sets of options travel together: options is this launch's own command line,
 * while played is parsed from the recorded arguments and decides how the game is configured.
 */
using Quarn.Engine;
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Desktop.CommandLine;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.Desktop.Replay;

/// <summary>
/// Plays a recording again (<c>--replay FILE</c>), headless or in a window, in a data folder of its
/// own that starts with the recorded files, and prints the stage lines the session printed.
/// </summary>
internal static class ReplayLaunch
{
    public static int Run(LaunchOptions options)
    {
        var path = options.ReplayPath!;
        SessionRecording recording;
        LaunchOptions played;
        // Reading and parsing come before any folder is touched, so a ReplayFormatException ends
        // as a usage error and leaves nothing behind.
        try
        {
            recording = ReplayFile.Read(path);
            played = LaunchCommand.ParseRecorded(recording.Arguments);
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"--replay {path}: {e.Message}");
            return LaunchCommand.UsageExitCode;
        }

        if (!recording.IsComplete)
        {
            Console.Error.WriteLine($"--replay {path}: the recording has no end mark (its session stopped without closing it); its {recording.Frames.Count} whole frames are played");
        }

        // A null DataDir means the folder is created here; the same test in the finally block
        // decides whether it is deleted.
        var folder = options.DataDir ?? Directory.CreateTempSubdirectory("coinchip-replay-").FullName;
        try
        {
            // A named folder that does not exist yet passes and is created below. Existing entries
            // are refused because they would mix with the recorded files.
            if (options.DataDir is not null && Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            {
                Console.Error.WriteLine($"--replay: the data folder {folder} is not empty; a replay starts from the recorded files in an empty folder (or, without --data-dir, a temporary one)");
                return LaunchCommand.UsageExitCode;
            }

            Directory.CreateDirectory(folder);
            foreach (var (name, text) in recording.Files)
            {
                File.WriteAllText(Path.Combine(folder, name), text);
            }

            // The loop above has already written this file into the folder, so switching to the
            // copy only takes a new path. An unchanged source keeps its own path.
            if (recording.Files.TryGetValue(RecordedLaunch.RemoteSourceFile, out var remote) && !IsUnchanged(played.RemoteConfig, remote))
            {
                // The kept values are fetched from a copy; its other path makes the cache of the session's source stale.
                Console.Error.WriteLine($"--replay: the remote-configuration file {played.RemoteConfig} is gone or changed; the recorded contents are used, and the replay fetches them even where the session used its cache");
                played = played with { RemoteConfig = Path.Combine(folder, RecordedLaunch.RemoteSourceFile) };
            }

            return GameLauncher.InDataFolder(options with { DataDir = folder }, held => options.ReplayInWindow ? InWindow(recording, played, held) : Headless(recording, played, held));
        }
        finally
        {
            // Runs on every way out, exceptions included, but a folder named by the user is kept.
            if (options.DataDir is null)
            {
                TryDelete(folder);
            }
        }
    }

    private static int Headless(SessionRecording recording, LaunchOptions played, string dataFolder)
    {
        using var host = new HeadlessHost(width: recording.Width, height: recording.Height, seed: recording.Seed);
        using var logFile = GameLauncher.UseDataFolder(host.Engine, dataFolder);
        var player = Prepare(host.Engine, recording, played);
        Begin(host.Engine, played);
        // The quit request is tested first, so no frame is stepped after it; otherwise the loop
        // ends when the player has no further step.
        while (!host.Engine.QuitRequested && player.Step())
        {
        }

        host.Engine.Quit();
        return 0;
    }

    private static int InWindow(SessionRecording recording, LaunchOptions played, string dataFolder)
    {
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("no display: drop --window to replay headless");
            return LaunchCommand.UsageExitCode;
        }

        using var engine = new Quarn.Engine.Engine(recording.Seed);
        using var logFile = GameLauncher.UseDataFolder(engine, dataFolder);
        // The minimum size gives way to a smaller recording: with a recorded width of 200, the
        // minimum becomes 200 instead of 240, so the recorded size stays allowed.
        var host = new RaylibHost(new RaylibHostOptions
        {
            Width = recording.Width,
            Height = recording.Height,
            MinWidth = Math.Min(WindowSettings.MinWidth, recording.Width),
            MinHeight = Math.Min(WindowSettings.MinHeight, recording.Height),
            Icon = Content.WindowIcon.Paint(),
        });
        return host.Run(engine, e =>
        {
            host.Replay = Prepare(e, recording, played);
            Begin(e, played);
        });
    }

    /// <summary>Configures the engine as the recorded session was, with its services' clock at the session's start.</summary>
    private static SessionPlayer Prepare(Quarn.Engine.Engine engine, SessionRecording recording, LaunchOptions played)
    {
        GameLauncher.Configure(played);
        // Checked after Configure, so a source still current at this point is dropped wherever it
        // came from.
        if (played.RemoteConfig is null && RemoteServicesOptions.Current.RemoteConfigSource is not null)
        {
            // The session had no source (or one the recording does not keep): neither has its replay.
            var options = RemoteServicesOptions.Current with { RemoteConfigSource = null };
            RemoteServicesOptions.Current = options;
            GameServices.ResetRemoteServices(options);
        }

        // In the recorded session's order: the engine's settings, then the services' clock.
        var player = SessionPlayer.Attach(engine, recording);
        RecordedLaunch.StopServicesClock(recording.Started);
        return player;
    }

    /// <summary>Loads the first scene and puts the bot back: standing in for itself when it played, else watching.</summary>
    private static void Begin(Quarn.Engine.Engine engine, LaunchOptions played)
    {
        engine.Start(GameLauncher.RegisterScenes(played));
        // A demo session is replayed without a bot.
        if (!played.Demo)
        {
            GameLauncher.StartBot(engine, played, played.Autoplay ? AutoplayRole.Replay : AutoplayRole.Watch);
        }
    }

    /// <summary>
    /// Compares the whole text. A null path, a missing file and an unreadable one all count as
    /// changed, which makes Run use the recorded copy.
    /// </summary>
    private static bool IsUnchanged(string? path, string contents)
    {
        try
        {
            return path is not null && File.Exists(path) && File.ReadAllText(path) == contents;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Called from a finally block, where a thrown exception would replace the replay's exit code;
    /// a failed delete is therefore only printed.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--replay: the temporary data folder {folder} could not be removed: {e.Message}");
        }
    }
}
