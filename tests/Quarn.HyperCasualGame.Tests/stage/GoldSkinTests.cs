/*
 * Checks how SavedTransformSpawner.ChangeGoldSkin switches the visible variant on the gold coins
 * of a built stage. TwoGoldCoins builds the stage and runs it until the static CoinList is filled;
 * Shown then reads which variants of a coin are active. The tests cover a valid index, a destroyed
 * coin in the list and an index with no variant.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;
using static Quarn.HyperCasualGame.Tests.Stage.StageFixture;

namespace Quarn.HyperCasualGame.Tests.Stage;

public sealed class GoldSkinTests
{
    /// <summary>
    /// Gives one flag for each variant in child order, so the position in the array is the skin
    /// index.
    /// </summary>
    private static bool[] Shown(Transform coin)
    {
        var holder = coin.GetChild(0);
        return [.. Enumerable.Range(0, holder.childCount).Select(i => holder.GetChild(i).gameObject.activeSelf)];
    }

    private static StageFixture TwoGoldCoins()
    {
        // The plain coin between the gold ones must stay out of CoinList, which is why a count of
        // 2 is expected later.
        var f = new StageFixture(Set([
            Placement(CollidableType.Gold_Coin, Vector3.Zero),
            Placement(CollidableType.Coin, Vector3.UnitX),
            Placement(CollidableType.Gold_Coin, Vector3.UnitZ),
        ]));
        f.Test.RunFrames(32);
        return f;
    }

    [Fact]
    public void ChangeGoldSkin_Index_ShowsOnlyThatVariantOnEveryGoldCoin()
    {
        using var f = TwoGoldCoins();

        SavedTransformSpawner.ChangeGoldSkin(2);

        Assert.Equal(2, SavedTransformSpawner.CoinList.Count);
        Assert.All(SavedTransformSpawner.CoinList, c => Assert.Equal([false, false, true], Shown(c)));
    }

    [Fact]
    public void ChangeGoldSkin_FirstCoinDestroyed_ChangesNoCoin()
    {
        using var f = TwoGoldCoins();
        var second = SavedTransformSpawner.CoinList[1];
        // The destroyed coin stands first, so the coin behind it shows whether the call went on
        // past it.
        EngineObject.DestroyImmediate(SavedTransformSpawner.CoinList[0].gameObject);

        SavedTransformSpawner.ChangeGoldSkin(1);

        Assert.Equal([true, false, false], Shown(second));
    }

    [Fact]
    public void ChangeGoldSkin_MissingVariant_StopsAtThatCoinWithAnError()
    {
        using var log = Log.Capture();
        using var f = TwoGoldCoins();

        // The fixture's coins have variants 0 to 2, so 3 is the first index with nothing behind
        // it.
        SavedTransformSpawner.ChangeGoldSkin(3);

        Assert.Contains(log.Errors, e => e.Contains("no skin variant 3", StringComparison.Ordinal));
        Assert.Equal([true, false, false], Shown(SavedTransformSpawner.CoinList[1]));
    }
}
