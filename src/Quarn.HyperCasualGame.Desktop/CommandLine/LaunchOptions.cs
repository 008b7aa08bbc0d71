using Quarn.Ads;
using Quarn.HyperCasualGame.Autoplay;

namespace Quarn.HyperCasualGame.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Demo { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Folder for pictures of every finale (pour, push, result); none takes no pictures.</summary>
    public string? FinaleShotsDir { get; init; }

    public bool Headless { get; init; }

    public string? DataDir { get; init; }

    public int Seed { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>With autoplay: how the bot taps.</summary>
    public AutoplayStyle AutoplayStyle { get; init; }

    /// <summary>With autoplay: stages to play before exiting; 0 plays on.</summary>
    public int Stages { get; init; }

    public string? RemoteConfig { get; init; }

    /// <summary>The goal opens the result at once, without the coin table's physics (for simulated players).</summary>
    public bool SkipFinale { get; init; }

    public string? DeepLink { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>How the local ad network behaves (<c>--ads-fill</c>, <c>--ads-latency</c>, ...).</summary>
    public LocalAdNetworkOptions Ads { get; init; } = new();

    /// <summary>File to record the session into; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Recording to play again instead of a new session.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With <see cref="ReplayPath"/>: show it in a window instead of headless.</summary>
    public bool ReplayInWindow { get; init; }

    /// <summary>The arguments given for the options that change play, as given; a recording keeps them.</summary>
    public IReadOnlyList<string> PlayArguments { get; init; } = [];

    /// <summary>True when --width or --height was given; otherwise the window takes its remembered size.</summary>
    public bool SizeGiven { get; init; }
}
