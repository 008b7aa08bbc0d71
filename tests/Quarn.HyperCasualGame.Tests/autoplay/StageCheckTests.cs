using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.Tests.Services.RemoteConfig;
using Xunit.Abstractions;

namespace Quarn.HyperCasualGame.Tests.Autoplay;

/// <summary>Every stage the game ships is proven playable: the bot plays each one of every set to the goal.</summary>
public sealed class StageCheckTests(ITestOutputHelper output)
{
    /// <summary>Every stage of the main set (A/B index -1) and of each A/B set.</summary>
    public static TheoryData<int, int> AllStages()
    {
        var data = new TheoryData<int, int>();
        for (var set = -1; set < StageSets.Alternatives.Count; set++)
        {
            var stages = set < 0 ? StageSets.Main : StageSets.Alternatives[set];
            for (var i = 0; i < stages.StageCollidableList.Count; i++)
            {
                data.Add(set, i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllStages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry)
    {
        var (state, coins, set) = PlayToTheEnd(abIndex, entry);

        output.WriteLine($"{set} stage {entry + 1}: {state}, {coins} coins");
        Assert.Equal(abIndex < 0 ? StageSets.MainSetName : StageSets.AlternativeSetNames[abIndex], set);
        Assert.Equal(GameState.Goal, state);
        Assert.True(coins >= 1, $"stage {entry + 1} of {set} ended with {coins} coins");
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
            Assert.Matches("^\\{\"stage\":2,\"entry\":1,\"outcome\":\"goal\",\"coins\":\\d+,\"frames\":\\d+,\"seconds\":[0-9.]+,\"counted\":\\d+,\"multiplier\":[235],\"gold\":\\d+,\"set\":\"main\",\"chip_visible\":[0-9.]+,\"interstitial\":(true|false),\"style\":\"smart\",\"progress\":[0-9.]+\\}$", results[1].ToJsonLine());
            Assert.Equal(results[0].Gold + (results[1].Counted * results[1].Multiplier), results[1].Gold);
        }
        finally
        {
            GameServices.ResetToDefaults();
        }
    }

    /// <summary>
    /// Plays stage <paramref name="entry"/> of the set chosen by the remote A/B index until the chip
    /// reaches the goal, the game is over or the bot's frame cap passes; the finale is not played.
    /// </summary>
    private static (GameState State, int Coins, string Set) PlayToTheEnd(int abIndex, int entry)
    {
        using var scene = new GameSceneHost();
        Preferences.SetInt(GameManager.StageKey, entry);
        var remote = new FakeRemoteConfig();
        if (abIndex >= 0)
        {
            remote.Active["ABTestStageDefinitionIndex"] = abIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var previous = GameServices.RemoteConfig;
        GameServices.RemoteConfig = remote;
        try
        {
            scene.Load();
            var bot = AutoplayBot.Install();
            scene.Host.RunUntil(
                () => scene.Manager.GameState is GameState.Goal or GameState.ClearStage or GameState.GameOver,
                bot.MaxFramesPerStage + 120,
                "the end of the stage");
            var gm = scene.Manager;
            return (gm.GameState is GameState.ClearStage ? GameState.Goal : gm.GameState, gm.Player1?.CoinCollected ?? 0, StageSets.NameOf(gm.stageCollidableDefinitionData));
        }
        finally
        {
            GameServices.RemoteConfig = previous;
        }
    }
}
