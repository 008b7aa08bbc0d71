/*
 * Checks the stage funnel figures and the printed report against the small hand-computed event set
 * in EventFixture. Load brings the same events in by one of three routes: straight from an
 * EventStore, through Parquet files, or through JSON lines. The expected numbers are the same for
 * each, so a route that loses or alters events shows up as a wrong figure. Files go to a temporary
 * folder that Dispose removes.
 */
namespace Quarn.PlayLab.Tests;

public sealed class FunnelTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("playlab-tests-");

    public enum Source
    {
        Store,
        Parquet,
        JsonLines,
    }

    public void Dispose() => temp.Delete(recursive: true);

    [Theory]
    [InlineData(Source.Store)]
    [InlineData(Source.Parquet)]
    [InlineData(Source.JsonLines)]
    public void Funnel_HandMadeFixture_GivesTheFiguresWorkedOutByHand(Source source)
    {
        var sets = Load(source);

        // The order matters: main comes first, and the indexes below rely on it.
        Assert.Equal(["main", "alternative_a"], sets.Select(s => s.Set));
        var main = sets[0];
        Assert.Equal(4, main.Players);
        // The arguments run stage, players, attempts, game overs, median attempts, median seconds,
        // players lost.
        Assert.Equal(new StageFunnel(1, 4, 7, 4, 1.5, 10, 1), main.Stages[0]);
        Assert.Equal(new StageFunnel(2, 3, 3, 1, 1, 18, 2), main.Stages[1]);
        Assert.Equal(4 / 7.0, main.Stages[0].GameOversPerAttempt, 12);
        // Three of the four players start stage 2, giving 0.75; a stage that nobody reached gives
        // 0.
        Assert.Equal(0.75, main.ReachedShare(2));
        Assert.Equal(0, main.ReachedShare(5));
        // Three are asked for but only two stages exist, so two come back, the one with more
        // losses first.
        Assert.Equal([2, 1], main.WorstStages(3).Select(s => s.Stage));

        var alternative = sets[1];
        Assert.Equal(2, alternative.Players);
        Assert.Equal(new StageFunnel(1, 2, 2, 1, 1, 9, 1), alternative.Stages[0]);
        // The start left open at 11 still counts as an attempt, while the clear time is 10 - 1 = 9
        // from the second run.
        Assert.Equal(new StageFunnel(2, 1, 2, 0, 2, 9, 0), alternative.Stages[1]);
    }

    [Fact]
    public void Report_HandMadeFixture_PrintsEveryColumnAndTheComparison()
    {
        var text = Report.Format(Load(Source.Store));

        Assert.Contains("set main: 4 players", text);
        Assert.Contains("reached stage 5: 0.0%   stage 10: 0.0%   stage 20: 0.0%   stage 30: 0.0%", text);
        Assert.Contains("stage  players  attempts  game overs/attempt  median attempts  median seconds  lost", text);
        Assert.Contains("      1        4         7               0.571              1.5            10.0     1", text);
        // The shares are 2 of 3 and 1 of 4 players who started the stage.
        Assert.Contains("losing the most players: stage 2 (2 players, 66.7% of those who started it), stage 1 (1 players, 25.0% of those who started it)", text);
        Assert.Contains("each set against main, players reaching a stage", text);
        // With nobody reaching the stage in either set the difference has no spread to divide by,
        // yet z must print as 0 and p as 1.
        Assert.Contains("    stage 10: 0/2 = 0.0% against 0/4 = 0.0%, difference 0.0 points, z = 0.000, p = 1.0000", text);
        Assert.DoesNotContain("finale", text);
    }

    [Fact]
    public void AddParquet_FileNamesWithQuotes_AreRead()
    {
        // The apostrophe has to survive both writing and reading, since it could end a quoted path
        // early.
        var folder = Path.Combine(temp.FullName, "it's");
        using (var store = new EventStore())
        {
            store.Add(EventFixture.Events());
            store.WriteParquet(folder);
        }

        // The first store is already disposed, so the events counted here can come only from the
        // files.
        using var again = new EventStore();
        again.AddParquet([.. Directory.EnumerateFiles(folder, "*.parquet", SearchOption.AllDirectories)]);
        Assert.Equal(EventFixture.Events().Count, again.Count);
    }

    private List<SetFunnel> Load(Source source)
    {
        switch (source)
        {
            case Source.Store:
                using (var store = new EventStore())
                {
                    store.Add(EventFixture.Events());
                    return FunnelQuery.Run(store);
                }

            case Source.Parquet:
                var parquet = Path.Combine(temp.FullName, "parquet");
                using (var store = new EventStore())
                {
                    store.Add(EventFixture.Events());
                    store.WriteParquet(parquet);
                }

                // Pins the layout of one set=NAME folder per set, the same naming that the JSON
                // lines fixture uses.
                Assert.True(File.Exists(Path.Combine(parquet, "set=main", "data_0.parquet")));
                return ReportRun.Load([parquet], TextWriter.Null);

            default:
                var jsonl = Path.Combine(temp.FullName, "jsonl");
                EventFixture.WriteJsonLines(jsonl);
                return ReportRun.Load([jsonl], TextWriter.Null);
        }
    }
}
