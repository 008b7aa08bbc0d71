/*
 * Runs the real game as a child process for one stage and checks what comes back. One test takes
 * the whole path, from settings through the written summary to the loaded report. The other drives
 * a single player whose claimed set differs from the one the remote file selects, to show that the
 * mismatch is counted.
 */
using System.Text.Json;

namespace Quarn.PlayLab.Tests;

/// <summary>Simulated players on the real game, one short stage each.</summary>
public sealed class SimulationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the tests never share this folder, and
    /// Dispose removes it with everything the game wrote.
    /// </summary>
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("playlab-tests-");

    public void Dispose() => temp.Delete(recursive: true);

    [Fact]
    public void Run_TwoSets_EachPlayerPlaysItsSetThroughTheRemoteIndex()
    {
        Assert.True(StyleMix.TryParse("smart:1", out var mix, out _));
        var output = Path.Combine(temp.FullName, "out");
        var settings = new SimulationSettings(["main", "alternative_a"], 1, 1, mix, 3, output, 2, true, 30, GameRunner.DefaultGamePath);

        var code = Simulation.Run(settings, TextWriter.Null, TextWriter.Null, CancellationToken.None);

        using var summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, "simulation.json")));
        // The summary is checked before the exit code, so a failure shows which count is off.
        Assert.Equal(0, summary.RootElement.GetProperty("attempts_on_another_set").GetInt32());
        Assert.Equal(2, summary.RootElement.GetProperty("players_kept").GetInt32());
        Assert.Equal(0, code);
        var sets = ReportRun.Load([output], TextWriter.Null);
        Assert.Equal(["main", "alternative_a"], sets.Select(s => s.Set));
        // Reads the funnel back from the output: the single player of each set must have started
        // stage 1.
        Assert.All(sets, s => Assert.Equal(1, s.Reached(1)));
        Assert.All(sets, s => Assert.True(s.FinaleSkipped));
    }

    [Fact]
    public void Play_RemoteIndexOfAnotherSet_IsSeenInTheGamesOwnRecords()
    {
        var remote = Path.Combine(temp.FullName, "remote.json");
        File.WriteAllText(remote, """{"ABTestStageDefinitionIndex":"0"}""");
        var player = new SimulatedPlayer(new GameRunner(GameRunner.DefaultGamePath), stages: 1, skipFinale: true);
        var plan = new PlayerPlan(0, "p0001", "smart", 5, 30);

        var claimedMain = player.Play(plan, "main", remote, Path.Combine(temp.FullName, "p"), CancellationToken.None);

        Assert.Null(claimedMain.Error);
        // Every attempt must count as played on another set. Zero attempts would satisfy this too,
        // so the next check requires a recorded start of stage 1.
        Assert.Equal(claimedMain.Attempts, claimedMain.OtherSets);
        Assert.Contains(claimedMain.Events, e => e.Type == "progression" && e.Status == "start" && e.Stage == 1);
    }
}
