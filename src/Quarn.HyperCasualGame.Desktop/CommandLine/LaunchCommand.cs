using System.CommandLine;

namespace Quarn.HyperCasualGame.Desktop.CommandLine;

/// <summary>The executable's command line: parses the options and hands them to <see cref="GameLauncher"/>.</summary>
public static class LaunchCommand
{
    /// <summary>Headless runs without --frames stop after this many.</summary>
    public const int DefaultHeadlessFrames = 600;

    public static int Run(string[] args)
    {
        var demo = new Option<bool>("--demo") { Description = "Show the rendering demo scene instead of the game" };
        var frames = new Option<int>("--frames") { Description = "Run this many frames, then exit" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file, then exit (after --frames, default 1)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or any native library" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences and logs in this folder" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot tap its way through the stages" };
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 540 };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 960 };

        var root = new RootCommand("Coin Chip: hop the chip along the course, gather coins, pass the gates, push the pile.")
        {
            demo, frames, screenshot, headless, dataDir, seed, autoplay, width, height,
        };

        root.SetAction(result =>
        {
            var options = new LaunchOptions
            {
                Demo = result.GetValue(demo),
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                DataDir = result.GetValue(dataDir),
                Seed = result.GetValue(seed),
                Autoplay = result.GetValue(autoplay),
                Width = result.GetValue(width),
                Height = result.GetValue(height),
            };
            if (Problem(options) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            return GameLauncher.Launch(options);
        });

        return root.Parse(args).Invoke();
    }

    /// <summary>What is wrong with a combination of options, or null.</summary>
    public static string? Problem(LaunchOptions o) =>
        o.Frames < 0 ? "--frames must be 0 or more"
        : o.Width < 64 || o.Height < 64 ? "--width and --height must be at least 64"
        : o.Headless && o.ScreenshotPath is not null ? "--screenshot needs a window; it cannot be combined with --headless"
        : null;
}
