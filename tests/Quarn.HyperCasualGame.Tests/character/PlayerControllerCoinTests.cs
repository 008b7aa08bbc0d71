/*
 * Pins how PlayerController changes its coin count: the arithmetic of CollectCoin, the tier
 * computed by TierOf and the copy that RCUpdate makes from a remote settings record. The tests
 * that need a chip build their own ChipFixture, set the starting fields directly, make one call
 * and read back the count or the label, so no state passes between them.
 */
using Quarn.Helper;
using Quarn.HyperCasualGame.Character;

namespace Quarn.HyperCasualGame.Tests.Character;

public class PlayerControllerCoinTests
{
    /// <summary>
    /// A result of zero or less falls back to the minimum (5 - 20 = -15 gives 1), and so does a
    /// division by zero. A positive result below the minimum stays: 12 / 4 = 3 under a minimum of
    /// 5. An undefined operator leaves the count alone. The last rows would overflow an int, so
    /// they must stop at MaxCoins instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(1, 1, ArithmeticOperator.Addition, 1, 2)]
    [InlineData(5, 20, ArithmeticOperator.Subtraction, 1, 1)]
    [InlineData(4, 3, ArithmeticOperator.Multiplication, 1, 12)]
    [InlineData(10, 3, ArithmeticOperator.Division, 1, 3)]
    [InlineData(-7, 2, ArithmeticOperator.Division, 1, 1)]
    [InlineData(10, 0, ArithmeticOperator.Division, 1, 1)]
    [InlineData(10, 0, ArithmeticOperator.Division, 4, 4)]
    [InlineData(12, 4, ArithmeticOperator.Division, 5, 3)]
    [InlineData(10, 3, (ArithmeticOperator)9, 1, 10)]
    [InlineData(60_000, 10, ArithmeticOperator.Multiplication, 1, PlayerController.MaxCoins)]
    [InlineData(PlayerController.MaxCoins, 1, ArithmeticOperator.Addition, 1, PlayerController.MaxCoins)]
    [InlineData(50_000, int.MaxValue, ArithmeticOperator.Multiplication, 1, PlayerController.MaxCoins)]
    [InlineData(5, int.MinValue, ArithmeticOperator.Subtraction, 1, PlayerController.MaxCoins)]
    public void CollectCoin_Operator_GivesCount(int count, int value, ArithmeticOperator op, int min, int expected)
    {
        using var f = new ChipFixture();
        f.Controller.coinCollected = count;
        f.Controller.minCoinCollected = min;

        f.Controller.CollectCoin(value, op);

        Assert.Equal(expected, f.Controller.CoinCollected);
    }

    [Fact]
    public void CollectCoin_EveryChange_WritesDollarAndCount()
    {
        using var f = new ChipFixture();
        f.Label.text = "scene text";
        // An idle step must leave the scene's own text in place; only the change below may write
        // the label.
        f.Test.Step();
        Assert.Equal("scene text", f.Label.text);

        f.Controller.CollectCoin(1234, ArithmeticOperator.Addition);

        Assert.Equal("$1235", f.Label.text);
    }

    /// <summary>
    /// The tier is (count - min) / every in whole numbers: (10 - 1) / 5 = 1 and (11 - 1) / 5 = 2. A
    /// step of 0 and a count below the minimum both give tier 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5, 0)]
    [InlineData(5, 1, 5, 0)]
    [InlineData(6, 1, 5, 1)]
    [InlineData(10, 1, 5, 1)]
    [InlineData(11, 1, 5, 2)]
    [InlineData(15, 1, 5, 2)]
    [InlineData(40, 1, 0, 0)]
    [InlineData(3, 5, 5, 0)]
    public void TierOf_Counts_GivesTier(int count, int min, int every, int tier) =>
        Assert.Equal(tier, PlayerController.TierOf(count, min, every));

    [Fact]
    public void RCUpdate_Record_CopiesTwelveValuesAndKeepsMultipliers()
    {
        using var f = new ChipFixture();
        f.Controller.coinCollected = 9;

        // The values all differ, so two swapped fields would show.
        f.Controller.RCUpdate(new RemoteConfig.PlayerControllerUpdate(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14));

        var c = f.Controller;
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f], [c.VerticalForce, c.DefaultHorizontalForce, c.AddedHorizontalForce, c.MaxHorizontalForce, c.DefaultRotateSpeed, c.AddedRotateSpeed, c.MaxRotateSpeed, c.ReturnDefaultRotateDuration]);
        Assert.Equal([9, 10, 11, 12], [c.ChangeChipEvery, c.CoinCollected, c.MinCoinCollected, c.HitCoinDrop]);
        Assert.Equal([1, 1], [c.BounceBackVerticalMultiplier, c.BounceBackHorizontalMultiplier]);
        Assert.Equal("$1", f.Label.text);
    }

    [Fact]
    public void RCUpdate_CountsAboveTheCeiling_StopAtIt()
    {
        using var f = new ChipFixture();

        f.Controller.RCUpdate(new RemoteConfig.PlayerControllerUpdate(1, 2, 3, 4, 5, 6, 7, 8, 9, int.MaxValue, int.MaxValue, 12, 13, 14));

        Assert.Equal([PlayerController.MaxCoins, PlayerController.MaxCoins], [f.Controller.CoinCollected, f.Controller.MinCoinCollected]);
    }
}
