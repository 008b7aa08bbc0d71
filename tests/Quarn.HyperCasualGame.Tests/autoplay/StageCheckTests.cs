using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Services;
using Xunit.Abstractions;

namespace Quarn.HyperCasualGame.Tests.Autoplay;

/// <summary>Every stage the game ships is proven playable: the bot plays each one to the goal.</summary>
public sealed class StageCheckTests(ITestOutputHelper output)
{
    public static TheoryData<int> MainStages()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < StageSets.Main.StageCollidableList.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MainStages))]
    public void Play_MainSetStage_BotReachesTheGoalWithCoins(int entry)
    {
        var result = PlayOne(entry);

        output.WriteLine(result.ToJsonLine());
        Assert.Equal(entry, result.Entry);
        Assert.Equal(AutoplayStageResult.Goal, result.Outcome);
        Assert.True(result.Coins >= 1, $"stage {entry + 1} ended with {result.Coins} coins");
    }

    [Fact]
    public void Play_TwoStages_NumbersStagesAndLayoutsInOrder()
    {
        using var preferences = Preferences.Use(new MemoryPreferenceStore());
        using var host = new GameTestHost();
        GameServices.ProgressionAnalytics = null;
        try
        {
            var results = AutoplayRun.Play(host.Host, 2).ToList();

            Assert.Equal([1, 2], results.Select(r => r.Stage));
            Assert.Equal([0, 1], results.Select(r => r.Entry));
            Assert.All(results, r => Assert.Equal(AutoplayStageResult.Goal, r.Outcome));
            Assert.StartsWith("{\"stage\":1,\"entry\":0,\"outcome\":\"goal\",\"coins\":", results[0].ToJsonLine(), StringComparison.Ordinal);
            Assert.Matches("^\\{\"stage\":2,\"entry\":1,\"outcome\":\"goal\",\"coins\":\\d+,\"frames\":\\d+,\"seconds\":[0-9.]+,\"counted\":\\d+,\"multiplier\":[235],\"gold\":\\d+,\"set\":\"main\",\"chip_visible\":[0-9.]+,\"interstitial\":(true|false),\"style\":\"smart\",\"progress\":[0-9.]+,\"finale_seconds\":[0-9.]+,\"first_count_seconds\":[0-9.]+,\"counted_first_half\":\\d+\\}$", results[1].ToJsonLine());
            Assert.Equal(results[0].Gold + (results[1].Counted * results[1].Multiplier), results[1].Gold);
            Assert.All(results, r =>
            {
                var finale = Assert.IsType<AutoplayFinale>(r.Finale);
                Assert.InRange(finale.FirstCountSeconds!.Value, 0f, 2f);
                Assert.True(finale.CountedFirstHalf * 5 >= r.Counted * 2, $"{finale.CountedFirstHalf} of {r.Counted} counted in the push's first half");
            });
        }
        finally
        {
            GameServices.ResetToDefaults();
        }
    }

    private static AutoplayStageResult PlayOne(int entry)
    {
        var store = new MemoryPreferenceStore();
        using var preferences = Preferences.Use(store);
        Preferences.SetInt(GameManager.StageKey, entry);
        using var host = new GameTestHost();
        GameServices.ProgressionAnalytics = null;
        try
        {
            return AutoplayRun.Play(host.Host, 1).Single();
        }
        finally
        {
            GameServices.ResetToDefaults();
        }
    }
}
