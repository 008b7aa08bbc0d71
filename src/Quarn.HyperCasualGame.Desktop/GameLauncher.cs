using Quarn.Engine;
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame.Desktop.CommandLine;
using Quarn.HyperCasualGame.Desktop.Demo;

namespace Quarn.HyperCasualGame.Desktop;

/// <summary>Chooses the first scene and runs it in a window or headless.</summary>
public static class GameLauncher
{
    /// <summary>
    /// The seam where the game scene plugs in: while false, the executable shows the demo; once the
    /// game scene is playable, set it to true and <see cref="RegisterScenes"/> starts the game
    /// (the demo then needs --demo).
    /// </summary>
    public static bool GameSceneReady => false;

    public static int Launch(LaunchOptions options)
    {
        if (options.DataDir is { } dir)
        {
            DataPaths.Default = dir;
        }

        if (options.Headless)
        {
            return RunHeadless(options);
        }

        using var engine = new Quarn.Engine.Engine(options.Seed);
        UseDataDir(options);
        var host = new RaylibHost(new RaylibHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        });
        return host.Run(engine, e => e.Start(RegisterScenes(options)));
    }

    /// <summary>Registers the scenes with the current engine and returns the build index to start with.</summary>
    public static int RegisterScenes(LaunchOptions options)
    {
        DemoScene.Register();
        if (options.Demo || !GameSceneReady)
        {
            return DemoScene.BuildIndex;
        }

        Content.GameScene.Register();
        return Content.GameScene.BuildIndex;
    }

    private static int RunHeadless(LaunchOptions options)
    {
        using var host = new HeadlessHost(width: options.Width, height: options.Height, seed: options.Seed);
        UseDataDir(options);
        host.Engine.Start(RegisterScenes(options));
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

    private static void UseDataDir(LaunchOptions options)
    {
        if (options.DataDir is not null)
        {
            Application.persistentDataPath = DataPaths.Default;
        }
    }
}
