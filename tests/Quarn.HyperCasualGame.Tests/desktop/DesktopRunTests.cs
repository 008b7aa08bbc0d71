/*
 * Starts the built executable as a child process through DesktopProcess.Run and judges it by its
 * exit code and by the lines it wrote. Tests that play pass a temporary data folder, so progress
 * saved by one test can't reach another. xUnit makes a new instance for each test case, so the
 * folder is created before the case and deleted after it. Where a run should succeed, its output
 * serves as the assertion message.
 */
namespace Quarn.HyperCasualGame.Tests.Desktop;

/// <summary>The desktop executable of this build started without a display: headless runs and command-line errors.</summary>
[LongRunning(OtherProcesses = true)]
public sealed class DesktopRunTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("coinchip-run-").FullName;

    /// <summary>
    /// xUnit calls this after the test method has returned, when the method's using has already
    /// disposed the run.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Run_HeadlessAutoplay_PrintsOneRecordPerStageAndSavesTheProgress()
    {
        var (code, run) = DesktopProcess.Run("--headless", "--autoplay", "--stages", "2", "--seed", "3", "--data-dir", dataDir);
        using var _ = run;

        Assert.True(code == 0, run.Output);
        // Lines that don't open like a stage record are ignored. The fresh folder holds no
        // progress, so the records must start at stage 1.
        var records = run.Stdout.Where(l => l.StartsWith("{\"stage\":", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, records.Length);
        Assert.StartsWith("{\"stage\":1,", records[0], StringComparison.Ordinal);
        Assert.StartsWith("{\"stage\":2,", records[1], StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")), run.Output);
    }

    [Theory]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--headless --autoplay bogus --stages 1", "unknown style \"bogus\"")]
    [InlineData("--headless --stages 2", "--stages needs --autoplay")]
    [InlineData("--headless --frames 0", "--frames must be 1 or more")]
    [InlineData("--headless --frames -3", "--frames must be 1 or more")]
    [InlineData("--headless --width 100 --height 900", "--width must be at least 240 and --height at least 400")]
    [InlineData("--headless --ads-error 3", "NoFill (204)")]
    [InlineData("--headless --ads-display-error Nope", "NetworkError (-1000)")]
    [InlineData("--replay some.replay --seed 3", "--replay plays the recorded options")]
    [InlineData("--replay some.replay --headless --window", "--window and --headless contradict each other")]
    [InlineData("--headless --window", "--window needs --replay")]
    public void Run_BadOptions_PrintTheProblemAndTheUsageOnStandardErrorAndExitWithTwo(string arguments, string problem)
    {
        // Every space splits, so no argument in the rows above may contain one: "--headless
        // --frames -3" becomes three arguments, the last being the negative number.
        var (code, run) = DesktopProcess.Run(arguments.Split(' '));
        using var _ = run;

        Assert.Equal(2, code);
        Assert.Contains(problem, run.Stderr);
        Assert.Contains("Usage:", run.Stderr);
        // The problem and the usage go to standard error alone, so a reader of stage records on
        // standard output gets nothing.
        Assert.Empty(run.Stdout);
    }

    [Theory]
    [InlineData("--ads-error", "-1000")]
    [InlineData("--ads-error", "NoFill")]
    [InlineData("--ads-display-error", "204")]
    public void Run_AdErrorByNumberOrName_IsAccepted(string option, string value)
    {
        // Two frames are enough, as only the reading of the option is tested. The value -1000 must
        // be taken as a number although it starts with a dash like an option.
        var (code, run) = DesktopProcess.Run("--headless", "--frames", "2", "--data-dir", dataDir, option, value);
        using var _ = run;

        Assert.True(code == 0, run.Output);
    }

    [Fact]
    public void Help_ListsTheAdErrorCodesAndNoFixedWindowSize()
    {
        var (code, run) = DesktopProcess.Run("--help");
        using var _ = run;
        // Help that was asked for is expected on standard output with code 0, unlike the usage
        // text printed after a bad option.
        var help = string.Join('\n', run.Stdout);

        Assert.Equal(0, code);
        Assert.Contains("NoFill (204)", help);
        // The window's size defaults to the one it had last time, not to a number.
        Assert.DoesNotContain("[default: 540]", help);
        Assert.DoesNotContain("[default: 960]", help);
    }

    [Fact]
    public void Run_NoDisplayAndNoHeadless_SaysSoAndFails()
    {
        var (code, run) = DesktopProcess.Run("--demo", "--frames", "5", "--data-dir", dataDir);
        using var _ = run;

        // Any non-zero code will do here, whereas bad options must give exactly 2.
        Assert.NotEqual(0, code);
        Assert.Contains("no display: use --headless", run.Output);
    }

    [Fact]
    public void Run_Headless_RunsTheFramesWithoutAWindow()
    {
        var (code, run) = DesktopProcess.Run("--headless", "--frames", "30", "--data-dir", dataDir);
        using var _ = run;

        Assert.True(code == 0, run.Output);
        Assert.Contains("headless: ran 30 frames", run.Output);
    }
}
