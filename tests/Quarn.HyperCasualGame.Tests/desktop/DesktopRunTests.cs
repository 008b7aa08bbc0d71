namespace Quarn.HyperCasualGame.Tests.Desktop;

/// <summary>The desktop executable of this build started without a display: headless runs and command-line errors.</summary>
[Collection(ProcessCollection.Name)]
public sealed class DesktopRunTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("coinchip-run-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Run_HeadlessAutoplay_PrintsOneRecordPerStageAndSavesTheProgress()
    {
        var (code, run) = DesktopProcess.Run("--headless", "--autoplay", "--stages", "2", "--seed", "3", "--data-dir", dataDir);
        using var _ = run;

        Assert.True(code == 0, run.Output);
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
    public void Run_BadOptions_PrintTheProblemAndTheUsageAndExitWithTwo(string arguments, string problem)
    {
        var (code, run) = DesktopProcess.Run(arguments.Split(' '));
        using var _ = run;

        Assert.Equal(2, code);
        Assert.Contains(problem, run.Output);
        Assert.Contains("Usage:", run.Output);
    }

    [Fact]
    public void Run_NoDisplayAndNoHeadless_SaysSoAndFails()
    {
        var (code, run) = DesktopProcess.Run("--demo", "--frames", "5", "--data-dir", dataDir);
        using var _ = run;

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
