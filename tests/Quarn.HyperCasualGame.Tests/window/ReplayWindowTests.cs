using Quarn.HyperCasualGame.Tests.Desktop;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// A session played in a real window (measured frame times, the window's input path, the finale's
/// multithreaded pile) and recorded, then played again headless.
/// </summary>
[LongRunning(OtherProcesses = true)]
public sealed class ReplayWindowTests : IDisposable
{
    private static readonly TimeSpan WindowSessionPatience = TimeSpan.FromMinutes(8);

    private readonly string folder = Directory.CreateTempSubdirectory("coinchip-replay-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Replay_OfAThreeStageWindowSession_PrintsTheSessionsLinesHeadless()
    {
        using var display = PrivateDisplay.StartOrSkip();
        var file = Path.Combine(folder, "window.replay");

        // No interstitials: the session stays short; the headless replay tests cover closing them.
        var (code, session) = DesktopProcess.RunOnDisplay(display, WindowSessionPatience, "--autoplay", "--stages", "3", "--seed", "2", "--ads-fill", "0", "--data-dir", Path.Combine(folder, "data"), "--record", file);
        using var _ = session;
        Assert.True(code == 0, session.Output);
        Assert.Equal(3, session.Stdout.Count);
        Assert.StartsWith("{\"format\":\"coin-chip-replay\",\"version\":1,\"host\":\"window\"", File.ReadLines(file).First(), StringComparison.Ordinal);

        var (replayCode, replay) = DesktopProcess.Run("--replay", file);
        using var __ = replay;
        Assert.True(replayCode == 0, replay.Output);
        Assert.Equal(session.Stdout, replay.Stdout);
    }
}
