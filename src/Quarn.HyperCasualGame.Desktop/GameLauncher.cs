using System.Runtime.InteropServices;
using Quarn.Ads;
using Quarn.Engine;
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Desktop.CommandLine;
using Quarn.HyperCasualGame.Desktop.Demo;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Desktop;

/// <summary>Chooses the first scene and runs it in a window or headless.</summary>
public static class GameLauncher
{
    /// <summary>Seconds each frame of a screenshot run advances the game's clocks by.</summary>
    public const float ScreenshotFrameTime = 1f / 60f;

    public static int Launch(LaunchOptions options)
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
        if (options.Headless)
        {
            return RunHeadless(options, folderLock.Folder);
        }

        using var engine = new Quarn.Engine.Engine(options.Seed);
        using var logFile = UseDataFolder(engine, folderLock.Folder);
        Configure(options);

        // Play in a window needs speed more than bit-repeatable physics (the finale's coin pile). A
        // screenshot run is for a picture that the same options give again: its physics repeats and
        // every frame advances the clocks by 1/60 s, whatever the machine's frame rate. Finale shots
        // are taken the same way, and as fast as the machine draws (the pictures do not depend on it).
        var repeatable = options.ScreenshotPath is not null || options.FinaleShotsDir is not null;
        Physics.repeatableSteps = repeatable;
        var windowFile = WindowSettings.PathIn(folderLock.Folder);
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
            FrameTime = repeatable ? ScreenshotFrameTime : null,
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
            e.Start(RegisterScenes(options));
            if (options.FinaleShotsDir is { } shots && !options.Demo)
            {
                FinaleShots.Install(shots);
            }

            if (options.Autoplay && !options.Demo)
            {
                StartBot(e, options);
            }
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

    private static int RunHeadless(LaunchOptions options, string dataFolder)
    {
        using var host = new HeadlessHost(width: options.Width, height: options.Height, seed: options.Seed);
        using var logFile = UseDataFolder(host.Engine, dataFolder);
        Configure(options);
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
        if (options.Autoplay && !options.Demo)
        {
            StartBot(host.Engine, options with { Stages = 0 });
        }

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

    /// <summary>
    /// The engine keeps its files in <paramref name="folder"/>: progress and settings in the
    /// preference file there; the log goes to the console and to a file beside it.
    /// </summary>
    private static LogFile UseDataFolder(Quarn.Engine.Engine engine, string folder)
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
    /// Lets the bot play in the chosen style; with stages above 0, each finished stage's record is
    /// printed and the application quits after that many.
    /// </summary>
    private static void StartBot(Quarn.Engine.Engine engine, LaunchOptions options)
    {
        var stages = options.Stages;
        var bot = AutoplayBot.Install(options.AutoplayStyle);
        if (stages <= 0)
        {
            return;
        }

        bot.StageFinished += result =>
        {
            Console.WriteLine(result.ToJsonLine());
            if (bot.FinishedStages >= stages)
            {
                engine.Quit();
            }
        };
    }

    /// <summary>Gives the current engine the settings of this run; before its first scene loads.</summary>
    private static void Configure(LaunchOptions options)
    {
        RemoteServicesOptions.Configure(options.RemoteConfig, options.DeepLink);
        LocalAdNetworkOptions.Current = options.Ads;
        GameRegistry.Current.IsFinaleSkipped = options.SkipFinale;
    }
}
