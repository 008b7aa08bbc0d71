/*
 * Builds a stage set with thirty x10 gates in a row and uses it from two sides. One test hands the
 * text to the set check and expects a refusal with the exact place and reason. The other reads the
 * same text straight into the definition data, lets the bot play it to the result, and expects the
 * coin count and the poured bodies to stop at their ceilings.
 */
using System.Text;
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Stage;

namespace Quarn.HyperCasualGame.Tests.Loop;

/// <summary>A set whose gates would give a chip of millions of coins, refused by the check and, fed to the game past it, still of bounded cost.</summary>
[LongRunning]
public class UnboundedSetTests
{
    private const int Gates = 30;

    [Fact]
    public void Check_ThirtyTimesTenGates_Refused()
    {
        Assert.False(StageSetCheck.TryRead(Set(), StageSets.RepeatFromStage, out _, out var reason));

        // Five coins become 50, 500 and then 5000, so the third gate is the first to pass 600.
        // Counting from one, the floor is item 1, the coins are items 2 to 6 and that gate is item
        // 9.
        Assert.Equal("stage 1 item 9 (MultiplierX10): the best count at the goal passes 600 coins", reason);
    }

    [Fact]
    public void Play_ThirtyTimesTenGatesPastTheCheck_TheChipAndThePourStopAtTheirCeilings()
    {
        using var test = new GameTestHost();
        GameServices.ProgressionAnalytics = null;
        var set = new StageCollidableDefinitionData();
        // Reading the JSON directly leaves out StageSetCheck, which would refuse this set.
        Json.FromJsonOverwrite(Set(), set);
        GameScene.Register();
        test.Host.LoadScene(GameScene.BuildIndex);
        var manager = GameManager.sSingleton!;
        manager.ReplaceCollidableDefinitionData(set);
        AutoplayBot.Install();

        test.RunUntil(() => manager.GameState == GameState.Goal, 60 * 90, "the goal");
        var spawner = EngineObject.FindFirstObjectByType<EndCoinSpawner>()!;
        test.RunUntil(() => manager.GameState == GameState.Result, 60 * 60, "the result");

        Assert.Equal(PlayerController.MaxCoins, manager.Player1!.CoinCollected);
        // The upper bound adds the spawner's starting coins to the pour ceiling, as both may be in
        // the list.
        Assert.InRange(spawner.rgBodyList.Count, 1, EndCoinSpawner.MaxPouredCoins + spawner.startMaxSpawnCoin);
    }

    /// <summary>Every stage: five coins, then <see cref="Gates"/> full-size x10 gates one after another, on one floor to the goal.</summary>
    private static string Set()
    {
        var items = new StringBuilder(StageSetTexts.Place(1000, "0", "0", "31", "5,1,70"));
        for (var c = 0; c < 5; c++)
        {
            items.Append(',').Append(StageSetTexts.Item(1, 3f + c, new(1f, 1f, 1f)));
        }

        for (var g = 0; g < Gates; g++)
        {
            // The gates stand from 10 to 53.5 in steps of 1.5, after the coins at 3 to 7.
            items.Append(',').Append(StageSetTexts.Item(508, 10f + (g * 1.5f), new(1f, 1f, 1f)));
        }

        items.Append(',').Append(StageSetTexts.Place(1001, "0", "0", "66"));
        return StageSetTexts.WithStage(StageSets.RepeatFromStage, 1, items.ToString());
    }
}
