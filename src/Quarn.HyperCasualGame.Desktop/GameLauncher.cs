using System.Runtime.InteropServices;
using Quarn.Ads;
using Quarn.Engine;
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Desktop.CommandLine;
using Quarn.HyperCasualGame.Desktop.Demo;
using Quarn.HyperCasualGame.Desktop.Replay;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Desktop;

/// <summary>Chooses the first scene and runs it in a window or headless.</summary>
public static class GameLauncher
{
    /// <summary>Seconds each frame of a screenshot run advances the game's clocks by.</summary>
    public const float ScreenshotFrameTime = 1f / 60f;

    public static int Launch(LaunchOptions options)
    {
        if (options.ReplayPath is not null)
        {
            return ReplayLaunch.Run(options);
        }

        using var recordFile = RecordedLaunch.Open(options, out var recordProblem);
        if (recordProblem is not null)
        {
            Console.Error.WriteLine(recordProblem);
            return LaunchCommand.UsageExitCode;
        }

        try
        {
            return InDataFolder(options, folder => options.Headless ? RunHeadless(options, recordFile, folder) : RunWindow(options, recordFile, folder));
        }
        finally
        {
            // A session that never started (the window did not open) leaves no empty recording behind.
            if (recordFile is { CanWrite: true, Length: 0 })
            {
                recordFile.Dispose();
                File.Delete(recordFile.Name);
            }
        }
    }

    /// <summary>Runs <paramref name="run"/> holding the data folder of <paramref name="options"/>, with the log and preferences in it.</summary>
    internal static int InDataFolder(LaunchOptions options, Func<string, int> run)
    {
        // One instance per data folder: two games writing one prefs.json would each overwrite the
        // other's progress. The folder is checked and held before anything in it is read.
        var status = DataFolderLock.TryAcquire(options.DataDir ?? DataPaths.PlatformDefault(), out var held, out var problem);
        if (status != DataFolderStatus.Held)
        {
            Console.Error.WriteLine(problem);
            return status == DataFolderStatus.InUse ? LaunchCommand.DataFolderInUseExitCode : LaunchCommand.UsageExitCode;
        }

        using var folderLock = held!;
        return run(folderLock.Folder);
    }

    private static int RunWindow(LaunchOptions options, Stream? recordFile, string dataFolder)
    {
        using var engine = new Quarn.Engine.Engine(options.Seed);
        using var logFile = UseDataFolder(engine, dataFolder);
        Configure(options);

        // Play in a window needs speed more than bit-repeatable physics (the finale's coin pile). A
        // screenshot run is for a picture that the same options give again: its physics repeats and
        // every frame advances the clocks by 1/60 s, whatever the machine's frame rate. Finale shots
        // are taken the same way, and as fast as the machine draws (the pictures do not depend on it).
        // A recorded session keeps its measured frame times, but its physics must repeat for its replay.
        var fixedFrames = options.ScreenshotPath is not null || options.FinaleShotsDir is not null;
        Physics.repeatableSteps = fixedFrames || recordFile is not null;
        var windowFile = WindowSettings.PathIn(dataFolder);
        var window = WindowSettings.Load(windowFile);
        if (options.SizeGiven)
        {
            window = window with { Width = options.Width, Height = options.Height };
        }

        var host = new RaylibHost(new RaylibHostOptions
        {
            Width = window.Width,
            Height = window.Height,
            Fullscreen = window.Fullscreen,
            MinWidth = WindowSettings.MinWidth,
            MinHeight = WindowSettings.MinHeight,
            Position = window.X is { } x && window.Y is { } y ? (x, y) : null,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FrameTime = fixedFrames ? ScreenshotFrameTime : null,
            Uncapped = options.FinaleShotsDir is not null,
            Icon = Content.WindowIcon.Paint(),
            WindowStateChanged = (b, fullscreen) => new WindowSettings(b.Width, b.Height, fullscreen, b.X, b.Y).Save(windowFile),
        });
        // The system's quit request (SIGTERM at logout or shutdown) ends the game as closing its window does.
        using var quitSignal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            engine.RequestQuit();
        });
        return host.Run(engine, e =>
        {
            // The recording starts once the window has its size, which the first scene is built for.
            host.Tape = recordFile is null ? null : RecordedLaunch.Start(recordFile, options, e, "window");
            e.Start(RegisterScenes(options));
            if (options.FinaleShotsDir is { } shots && !options.Demo)
            {
                FinaleShots.Install(shots);
            }

            StartSessionBot(e, options, recordFile is not null);
        });
    }

    /// <summary>Registers the scenes with the current engine and returns the build index to start with.</summary>
    public static int RegisterScenes(LaunchOptions options)
    {
        DemoScene.Register();
        if (options.Demo)
        {
            return DemoScene.BuildIndex;
        }

        Content.GameScene.Register();
        return Content.GameScene.BuildIndex;
    }

    private static int RunHeadless(LaunchOptions options, Stream? recordFile, string dataFolder)
    {
        using var host = new HeadlessHost(width: options.Width, height: options.Height, seed: options.Seed);
        using var logFile = UseDataFolder(host.Engine, dataFolder);
        Configure(options);
        host.Tape = recordFile is null ? null : RecordedLaunch.Start(recordFile, options, host.Engine, "headless");
        if (options.Autoplay && options.Stages > 0 && !options.Demo)
        {
            foreach (var result in AutoplayRun.Play(host, options.Stages, options.AutoplayStyle))
            {
                Console.WriteLine(result.ToJsonLine());
            }

            host.Engine.Quit();
            return 0;
        }

        host.Engine.Start(RegisterScenes(options));
        StartSessionBot(host.Engine, options with { Stages = 0 }, host.Tape is not null);
        var frames = options.Frames > 0 ? options.Frames : LaunchCommand.DefaultHeadlessFrames;
        var run = 0;
        while (run < frames && !host.Engine.QuitRequested)
        {
            host.Step();
            run++;
        }

        host.Engine.Quit();
        Console.WriteLine($"headless: ran {run} frames");
        return 0;
    }

    /// <summary>The bot of a new session: it plays with --autoplay; a recorded session without it has one that only watches, to print the stage lines.</summary>
    private static void StartSessionBot(Quarn.Engine.Engine engine, LaunchOptions options, bool recording)
    {
        if (options.Demo)
        {
            return;
        }

        if (options.Autoplay)
        {
            StartBot(engine, options, AutoplayRole.Play, print: recording || options.Stages > 0);
        }
        else if (recording)
        {
            StartBot(engine, options, AutoplayRole.Watch);
        }
    }

    /// <summary>
    /// The engine keeps its files in <paramref name="folder"/>: progress and settings in the
    /// preference file there; the log goes to the console and to a file beside it.
    /// </summary>
    internal static IDisposable UseDataFolder(Quarn.Engine.Engine engine, string folder)
    {
        engine.DataPathsModule.Folder = folder;
        engine.PreferencesModule.Store = new FilePreferenceStore(engine.DataPathsModule.File(DataPaths.PreferencesFileName));
        var sink = new FileLogSink(engine.DataPathsModule.File("game.log"));
        engine.LogModule.AddSink(sink);
        return new LogFile(engine.LogModule, sink);
    }

    private sealed class LogFile(LogModule log, FileLogSink sink) : IDisposable
    {
        public void Dispose()
        {
            log.RemoveSink(sink);
            sink.Dispose();
        }
    }

    /// <summary>
    /// Installs the bot in the chosen style and role; it prints each finished stage's record (unless
    /// told not to) and, with stages above 0, the application quits after that many.
    /// </summary>
    internal static void StartBot(Quarn.Engine.Engine engine, LaunchOptions options, AutoplayRole role, bool print = true)
    {
        var stages = options.Stages;
        var bot = AutoplayBot.Install(options.AutoplayStyle, role);
        if (!print && stages <= 0)
        {
            return;
        }

        bot.StageFinished += result =>
        {
            if (print)
            {
                Console.WriteLine(result.ToJsonLine());
            }

            if (stages > 0 && bot.FinishedStages >= stages)
            {
                engine.Quit();
            }
        };
    }

    /// <summary>Gives the current engine the settings of this run; before its first scene loads.</summary>
    internal static void Configure(LaunchOptions options)
    {
        RemoteServicesOptions.Configure(options.RemoteConfig, options.DeepLink);
        LocalAdNetworkOptions.Current = options.Ads;
        GameRegistry.Current.IsFinaleSkipped = options.SkipFinale;
    }
}
