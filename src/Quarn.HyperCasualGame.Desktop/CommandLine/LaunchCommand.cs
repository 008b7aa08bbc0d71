/*
 * Turns an argument list into checked launch options, for a fresh start and for the arguments kept
 * in a recording. Both entry points go through the same private parser, which returns an exit code
 * and hands back options only when every check has passed; null options mean the caller must stop.
 * A fresh start sends messages to standard error and passes good options to the launcher, while a
 * recording's messages are collected and turned into an exception. Checks run from syntax, through
 * the recording-only rule and help, to single values, combinations and finally the ad settings.
 */
using System.CommandLine;
using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;

namespace Quarn.HyperCasualGame.Desktop.CommandLine;

/// <summary>
/// The executable's command line: parses the options and hands them to <see cref="GameLauncher"/>.
/// An unknown option or a bad value prints what is wrong and the usage, and exits with 2.
/// </summary>
public static class LaunchCommand
{
    /// <summary>Headless runs without --frames or --stages stop after this many.</summary>
    public const int DefaultHeadlessFrames = 600;

    public const int UsageExitCode = 2;

    /// <summary>Another running instance holds the data folder.</summary>
    public const int DataFolderInUseExitCode = 3;

    public static int Run(string[] args)
    {
        // The parser's exit code counts only when there are no options, that is after help or an
        // error. Otherwise the launcher's return value becomes the process exit code.
        var exit = Parse(args, out var options, Console.Error, recorded: false);
        return options is null ? exit : GameLauncher.Launch(options);
    }

    /// <summary>
    /// The options a recording was made with, from its recorded arguments; a list this build does
    /// not accept throws <see cref="ReplayFormatException"/> with what is wrong.
    /// </summary>
    public static LaunchOptions ParseRecorded(IReadOnlyList<string> args)
    {
        // Collects the messages in memory, so a bad recording prints nothing to the console and
        // its error text can go into the exception.
        var errors = new StringWriter();
        Parse([.. args], out var options, errors, recorded: true);
        // The message comes first and the whole usage text follows it, so only the first line is
        // kept; Trim also removes the carriage return of a Windows line ending. Recorded arguments
        // "--stages 5" without --autoplay therefore end in "--stages needs --autoplay".
        return options ?? throw new ReplayFormatException($"its options are not valid here: {errors.ToString().Split('\n')[0].Trim()}");
    }

    /// <summary>Parses the command line into options (null when it only printed help, or was wrong; the exit code says which).</summary>
    private static int Parse(string[] args, out LaunchOptions? result, TextWriter err, bool recorded)
    {
        // Every early return below leaves this null, which is how both callers know not to go on.
        result = null;
        var demo = new Option<bool>("--demo") { Description = "Show the rendering demo scene instead of the game" };
        // Without the option the value reads as 0, which the later checks accept as "no limit
        // given"; a typed 0 is told apart further down.
        var frames = new Option<int>("--frames") { Description = "Run this many frames, then exit" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file, then exit (after --frames, default 1); the clocks advance 1/60 s a frame, so the picture repeats" };
        var finaleShots = new Option<string?>("--finale-shots") { Description = "Save pictures of every finale (pour, push, result) into this folder and print a line for each" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or any native library" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, logs and schedules in this folder" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers" };
        // The style may be left out, so a bare --autoplay is valid and has a null value. Its
        // presence has to be tested separately from its value.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "Let a bot tap its way through the stages, in a style: smart (the default), mash (a tap every 0.12 s) or steady (a tap every 0.6 s)",
            Arity = ArgumentArity.ZeroOrOne,
            HelpName = "STYLE",
        };
        var stages = new Option<int>("--stages") { Description = "With --autoplay: play this many stages, print one JSON line each, then exit" };
        var skipFinale = new Option<bool>("--skip-finale") { Description = "Skip the goal finale's coin table: the result opens at once with the chip's coins (for simulated players; the gold paid differs)" };
        // No default value: the window's real default is the size it had last time.
        var width = new Option<int>("--width") { Description = $"Window width in pixels (default: the size the window had last time, else {WindowSettings.Default.Width})" };
        var height = new Option<int>("--height") { Description = $"Window height in pixels (default: the size the window had last time, else {WindowSettings.Default.Height})" };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Remote-configuration source: an http:// or https:// address, or a JSON file" };
        var deepLink = new Option<string?>("--deeplink") { Description = "Deferred deep-link data for the attribution service, as \"key=value&...\"" };
        // The four ad options are read as plain text; LocalAdNetworkOptions.TryParse interprets
        // them together at the end and supplies its own message for a bad one.
        var adsFill = new Option<string?>("--ads-fill") { Description = "Local ad network: share of loads that fill, 0 to 1" };
        var adsLatency = new Option<string?>("--ads-latency") { Description = "Local ad network: seconds a load takes" };
        var adsError = new Option<string?>("--ads-error") { Description = $"Local ad network: error code every load fails with, by name or number: {LocalAdNetworkOptions.ErrorCodeList}", HelpName = "CODE" };
        var adsDisplayError = new Option<string?>("--ads-display-error") { Description = "Local ad network: error code every showing fails with, by name or number (as --ads-error)", HelpName = "CODE" };
        var record = new Option<string?>("--record") { Description = "Write every input of this session, with its frame and all else a replay needs, to this file (a window's or a headless run's)", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded session again, headless, printing the stage lines it printed; the options come from the recording", HelpName = "FILE" };
        var window = new Option<bool>("--window") { Description = "With --replay: show the replay in a window" };

        // An option is recognised only if it is listed here. A new one that changes play must also
        // go into the play list below, or recordings will leave it out and refuse it when read
        // back.
        var root = new RootCommand("Coin Chip: hop the chip along the course, gather coins, pass the gates, push the pile.")
        {
            demo, frames, screenshot, finaleShots, headless, dataDir, seed, autoplay, stages, skipFinale, width, height,
            remoteConfig, deepLink, adsFill, adsLatency, adsError, adsDisplayError, record, replay, window,
        };

        // The options that change play; a recording keeps them as given and its replay parses them again.
        Option[] play = [demo, seed, autoplay, stages, skipFinale, remoteConfig, deepLink, adsFill, adsLatency, adsError, adsDisplayError];

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                err.WriteLine(error.Message);
            }

            return Usage(root, err);
        }

        // An implicit result is one the parser made itself, so only options really present in the
        // arguments count. This runs before the action check, so a recorded --help is refused
        // rather than carried out.
        if (recorded && root.Options.Any(o => !play.Contains(o) && parsed.GetResult(o) is { Implicit: false }))
        {
            err.WriteLine("a recording holds only the options that change play");
            return UsageExitCode;
        }

        // The root command has no action of its own: an action here is --help or --version.
        if (parsed.Action is not null)
        {
            // The result stays null here, so Run ends with the code of the help or version action
            // and launches nothing.
            return parsed.Invoke();
        }

        var autoplayStyle = AutoplayStyle.Smart;
        // A null value can mean either a bare --autoplay or none at all, so the presence of a
        // result decides.
        var isAutoplay = parsed.GetResult(autoplay) is not null;
        // A bare --autoplay has no style name, skips the lookup and keeps Smart. With "--autoplay
        // mash" the lookup replaces the style through its out argument.
        if (isAutoplay && parsed.GetValue(autoplay) is { } styleName && !AutoplayStyles.TryParse(styleName, out autoplayStyle))
        {
            err.WriteLine($"--autoplay: unknown style \"{styleName}\"; use one of {string.Join(", ", AutoplayStyles.Names)}");
            return Usage(root, err);
        }

        // Width and Height get a number even when not typed, so SizeGiven records whether either
        // was. PlayArguments is rebuilt in the order of the play list, as each given option's name
        // and then its values: "--autoplay mash --seed 7 --width 800" becomes --seed, 7,
        // --autoplay, mash, and the width is dropped.
        var options = new LaunchOptions
        {
            Demo = parsed.GetValue(demo),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot),
            FinaleShotsDir = parsed.GetValue(finaleShots),
            Headless = parsed.GetValue(headless),
            DataDir = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
            Autoplay = isAutoplay,
            AutoplayStyle = autoplayStyle,
            Stages = parsed.GetValue(stages),
            SkipFinale = parsed.GetValue(skipFinale),
            Width = parsed.GetResult(width) is null ? WindowSettings.Default.Width : parsed.GetValue(width),
            Height = parsed.GetResult(height) is null ? WindowSettings.Default.Height : parsed.GetValue(height),
            SizeGiven = parsed.GetResult(width) is not null || parsed.GetResult(height) is not null,
            RemoteConfig = parsed.GetValue(remoteConfig),
            DeepLink = parsed.GetValue(deepLink),
            RecordPath = parsed.GetValue(record),
            ReplayPath = parsed.GetValue(replay),
            ReplayInWindow = parsed.GetValue(window),
            PlayArguments = [.. play.SelectMany(o => parsed.GetResult(o) is { Implicit: false } r ? [o.Name, .. r.Tokens.Select(t => t.Value)] : Array.Empty<string>())],
        };
        // Problem lets 0 through because that is also the value of an absent option, so a typed
        // "--frames 0" has to be caught here.
        if (parsed.GetResult(frames) is { Implicit: false } && options.Frames < 1)
        {
            err.WriteLine("--frames must be 1 or more");
            return Usage(root, err);
        }

        // Only the first broken rule is reported, so the order of the rules in Problem decides the
        // message. With --replay, "--seed 7" is refused because it leaves two entries in
        // PlayArguments; ad options are caught the same way, before their values are looked at.
        if (Problem(options) is { } problem)
        {
            err.WriteLine(problem);
            return Usage(root, err);
        }

        if (!LocalAdNetworkOptions.TryParse(parsed.GetValue(adsFill), parsed.GetValue(adsLatency), parsed.GetValue(adsError), parsed.GetValue(adsDisplayError), out var ads, out var adsProblem))
        {
            err.WriteLine(adsProblem);
            return Usage(root, err);
        }

        // The one place where the caller receives options; the 0 only marks success, since Run
        // then returns the launcher's code.
        result = options with { Ads = ads };
        return 0;
    }

    /// <summary>What is wrong with a combination of options, or null.</summary>
    public static string? Problem(LaunchOptions o) =>
        o.DataDir is not null && string.IsNullOrWhiteSpace(o.DataDir) ? "--data-dir needs the path of a folder"
        : o.Frames < 0 ? "--frames must be 0 or more"
        : o.Stages < 0 ? "--stages must be 0 or more"
        : o.Stages > 0 && !o.Autoplay ? "--stages needs --autoplay"
        : o.Width < WindowSettings.MinWidth || o.Height < WindowSettings.MinHeight ? $"--width must be at least {WindowSettings.MinWidth} and --height at least {WindowSettings.MinHeight}"
        : o.Headless && o.ScreenshotPath is not null ? "--screenshot needs a window; it cannot be combined with --headless"
        : o.Headless && o.FinaleShotsDir is not null ? "--finale-shots needs a window; it cannot be combined with --headless"
        : o.RecordPath is not null && string.IsNullOrWhiteSpace(o.RecordPath) ? "--record needs the path of a file"
        : o.ReplayPath is not null && string.IsNullOrWhiteSpace(o.ReplayPath) ? "--replay needs the path of a recording"
        : o.ReplayPath is not null && (o.PlayArguments.Count > 0 || o.RecordPath is not null || o.Frames > 0 || o.ScreenshotPath is not null || o.FinaleShotsDir is not null || o.SizeGiven)
            ? "--replay plays the recorded options; it takes only --data-dir, --headless and --window besides"
        : o.ReplayPath is not null && o.Headless && o.ReplayInWindow ? "--window and --headless contradict each other"
        : o.ReplayInWindow && o.ReplayPath is null ? "--window needs --replay"
        : o.RecordPath is not null && o.Demo ? "--record records the game, not the demo"
        : null;

    /// <summary>A usage error: the usage goes to standard error with the message before it.</summary>
    private static int Usage(RootCommand root, TextWriter err)
    {
        err.WriteLine();
        // Parsing --help on the same root yields the usual help text, sent to the given writer so
        // that it follows the error message, on the console or in the collected text. The help
        // action's own return code is ignored, because the caller must see a usage error.
        root.Parse("--help").Invoke(new InvocationConfiguration { Output = err });
        return UsageExitCode;
    }
}
