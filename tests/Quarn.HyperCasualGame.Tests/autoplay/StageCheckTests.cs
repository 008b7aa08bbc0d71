/*
 * Plays the shipped stages with the autoplay bot and checks that each ends at the goal with a coin
 * left. Shard numbers the stages of the main set and the A/B sets in one sequence and deals them
 * out; each StageCheckN class feeds its share to Check, which plays the stage in a scene of its
 * own through PlayToTheEnd. StageCheckTests instead plays two stages in a row through AutoplayRun
 * and checks the records, the gold carried over and the finale.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.Tests.Services.RemoteConfig;
using Xunit.Abstractions;

namespace Quarn.HyperCasualGame.Tests.Autoplay;

/// <summary>
/// Every stage the game ships is proven playable: the bot plays each stage of the main set and of
/// each A/B set to the goal. The stages are dealt to <see cref="Shards"/> test classes, which run
/// side by side; each stops at the goal and does not play the finale.
/// </summary>
internal static class StageCheck
{
    /// <summary>
    /// Must equal the number of StageCheckN classes, whose indexes run from 0 to Shards - 1. With 9
    /// here and eight classes, the stages whose running number leaves remainder 8 would not be
    /// played, and no test would fail for it.
    /// </summary>
    public const int Shards = 8;

    /// <summary>The share <paramref name="shard"/> of every (A/B index, entry) pair; index -1 is the main set.</summary>
    public static TheoryData<int, int> Shard(int shard)
    {
        var data = new TheoryData<int, int>();
        // Runs on from one set to the next without a reset, so the shards differ by at most one
        // stage. If the main set had 10 stages, the first stage of set 0 would be number 10 and go
        // to shard 2.
        var n = 0;
        var main = StageSets.Main;
        var alternatives = StageSets.Alternatives;
        for (var set = -1; set < alternatives.Count; set++)
        {
            var stages = set < 0 ? main : alternatives[set];
            for (var i = 0; i < stages.StageCollidableList.Count; i++, n++)
            {
                if (n % Shards == shard)
                {
                    data.Add(set, i);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// The line is written before the assertions, so a failing stage still reports its set, state
    /// and coins. The set is checked first: a goal reached in another set would prove nothing about
    /// the stage asked for. Entries count from 0, the printed stage from 1.
    /// </summary>
    public static void Check(int abIndex, int entry, ITestOutputHelper output)
    {
        var (state, coins, set) = PlayToTheEnd(abIndex, entry);

        output.WriteLine($"{set} stage {entry + 1}: {state}, {coins} coins");
        Assert.Equal(abIndex < 0 ? StageSets.MainSetName : StageSets.AlternativeSetNames[abIndex], set);
        Assert.Equal(GameState.Goal, state);
        Assert.True(coins >= 1, $"stage {entry + 1} of {set} ended with {coins} coins");
    }

    /// <summary>
    /// Plays stage <paramref name="entry"/> of the set chosen by the remote A/B index until the chip
    /// reaches the goal, the game is over or the bot's frame cap passes.
    /// </summary>
    private static (GameState State, int Coins, string Set) PlayToTheEnd(int abIndex, int entry)
    {
        using var scene = new GameSceneHost();
        // The stage, the remote A/B index and the services are all set before Load, so the scene
        // starts with them in place.
        Preferences.SetInt(GameManager.StageKey, entry);
        var remote = new FakeRemoteConfig();
        // The main set is asked for by leaving the remote value out, not by sending -1.
        if (abIndex >= 0)
        {
            remote.Active["ABTestStageDefinitionIndex"] = abIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        GameServices.RemoteConfig = remote;
        scene.Load();
        var bot = AutoplayBot.Install();
        // The 120 extra frames let the bot's own cap pass before this wait gives up.
        scene.Host.RunUntil(
            () => scene.Manager.GameState is GameState.Goal or GameState.ClearStage or GameState.GameOver,
            bot.MaxFramesPerStage + 120,
            "the end of the stage");
        var gm = scene.Manager;
        // ClearStage follows a reached goal, so it is reported as Goal and Check needs to compare
        // with one state only. A missing player gives 0 coins, which fails Check's minimum of 1.
        return (gm.GameState is GameState.ClearStage ? GameState.Goal : gm.GameState, gm.Player1?.CoinCollected ?? 0, StageSets.NameOf(gm.stageCollidableDefinitionData));
    }
}

/// <summary>
/// The shards are separate classes because xUnit puts each class in a collection of its own and
/// runs the tests within a collection one after another; a single class would play all stages in a
/// row. LongRunning makes these collections start before the unmarked ones.
/// </summary>
[LongRunning]
public sealed class StageCheck0(ITestOutputHelper output)
{
    /// <summary>
    /// MemberData needs a public static member, and the index passed here must differ from that of
    /// the other shards, or one share would run twice and another not at all.
    /// </summary>
    public static TheoryData<int, int> Stages() => StageCheck.Shard(0);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry) => StageCheck.Check(abIndex, entry, output);
}

[LongRunning]
public sealed class StageCheck1(ITestOutputHelper output)
{
    public static TheoryData<int, int> Stages() => StageCheck.Shard(1);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry) => StageCheck.Check(abIndex, entry, output);
}

[LongRunning]
public sealed class StageCheck2(ITestOutputHelper output)
{
    public static TheoryData<int, int> Stages() => StageCheck.Shard(2);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry) => StageCheck.Check(abIndex, entry, output);
}

[LongRunning]
public sealed class StageCheck3(ITestOutputHelper output)
{
    public static TheoryData<int, int> Stages() => StageCheck.Shard(3);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry) => StageCheck.Check(abIndex, entry, output);
}

[LongRunning]
public sealed class StageCheck4(ITestOutputHelper output)
{
    public static TheoryData<int, int> Stages() => StageCheck.Shard(4);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry) => StageCheck.Check(abIndex, entry, output);
}

[LongRunning]
public sealed class StageCheck5(ITestOutputHelper output)
{
    public static TheoryData<int, int> Stages() => StageCheck.Shard(5);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry) => StageCheck.Check(abIndex, entry, output);
}

[LongRunning]
public sealed class StageCheck6(ITestOutputHelper output)
{
    public static TheoryData<int, int> Stages() => StageCheck.Shard(6);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry) => StageCheck.Check(abIndex, entry, output);
}

/// <summary>
/// The last shard: its index is Shards - 1.
/// </summary>
[LongRunning]
public sealed class StageCheck7(ITestOutputHelper output)
{
    public static TheoryData<int, int> Stages() => StageCheck.Shard(7);

    [Theory]
    [MemberData(nameof(Stages))]
    public void Play_ShippedStage_BotReachesTheGoalWithCoins(int abIndex, int entry) => StageCheck.Check(abIndex, entry, output);
}

public sealed class StageCheckTests
{
    [Fact]
    public void Play_TwoStages_NumbersStagesAndLayoutsInOrder()
    {
        using var host = new GameTestHost();
        // The host's constructor has just installed an analytics service; this takes it away again
        // for the run.
        GameServices.ProgressionAnalytics = null;
        // The list holds the records of both stages, so the checks below can go over them
        // repeatedly without playing again.
        var results = AutoplayRun.Play(host.Host, 2).ToList();

        // Stage is the number shown, from 1; Entry is the index in the set, from 0.
        Assert.Equal([1, 2], results.Select(r => r.Stage));
        Assert.Equal([0, 1], results.Select(r => r.Entry));
        Assert.All(results, r => Assert.Equal(AutoplayStageResult.Goal, r.Outcome));
        Assert.StartsWith("{\"stage\":1,\"entry\":0,\"outcome\":\"goal\",\"coins\":", results[0].ToJsonLine(), StringComparison.Ordinal);
        // The pattern is anchored at both ends, so a new, missing or moved field fails it. A stage
        // that ends at the goal has no cause field, and its multiplier is 2, 3 or 5.
        Assert.Matches("^\\{\"stage\":2,\"entry\":1,\"outcome\":\"goal\",\"coins\":\\d+,\"frames\":\\d+,\"seconds\":[0-9.]+,\"counted\":\\d+,\"multiplier\":[235],\"gold\":\\d+,\"set\":\"main\",\"chip_visible\":[0-9.]+,\"interstitial\":(true|false),\"style\":\"smart\",\"progress\":[0-9.]+,\"hits\":\\d+,\"coins_lost\":\\d+,\"finale_seconds\":[0-9.]+,\"first_count_seconds\":[0-9.]+,\"counted_first_half\":\\d+\\}$", results[1].ToJsonLine());
        // Gold carries over between stages: with 40 after the first, 12 counted and a multiplier
        // of 3, the second must end at 40 + 36 = 76.
        Assert.Equal(results[0].Gold + (results[1].Counted * results[1].Multiplier), results[1].Gold);
        Assert.All(results, r =>
        {
            var finale = Assert.IsType<AutoplayFinale>(r.Finale);
            Assert.InRange(finale.FirstCountSeconds!.Value, 0f, 2f);
            // At least two fifths of the coins must be counted in the first half, written with
            // whole numbers to avoid rounding: 10 counted need 4, and 11 need 5.
            Assert.True(finale.CountedFirstHalf * 5 >= r.Counted * 2, $"{finale.CountedFirstHalf} of {r.Counted} counted in the push's first half");
        });
    }
}
