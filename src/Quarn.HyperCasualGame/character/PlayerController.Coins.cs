using System.Globalization;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Character;

public sealed partial class PlayerController
{
    /// <summary>Changes the coin count; a result of 0 or less falls back to the minimum, a division by 0 gives 0.</summary>
    public override void CollectCoin(int value = 1, ArithmeticOperator arithmeticOperator = ArithmeticOperator.Addition)
    {
        coinCollected = Apply(coinCollected, value, arithmeticOperator);
        if (coinCollected <= 0)
        {
            coinCollected = minCoinCollected;
        }

        ChangeChip();
        HandleCoinTextDisplay();
    }

    /// <summary>The look tier of a count: every <paramref name="changeEvery"/> coins above the minimum, 0 when that is 0.</summary>
    internal static int TierOf(int count, int minCount, int changeEvery) =>
        changeEvery == 0 ? 0 : (count - minCount) / changeEvery;

    private static int Apply(int count, int value, ArithmeticOperator arithmeticOperator) => arithmeticOperator switch
    {
        ArithmeticOperator.Addition => count + value,
        ArithmeticOperator.Subtraction => count - value,
        ArithmeticOperator.Multiplication => count * value,
        ArithmeticOperator.Division => value == 0 ? 0 : count / value,
        _ => count,
    };

    private void ChangeChip()
    {
        skinController?.ChangeMaterial(TierOf(coinCollected, minCoinCollected, changeChipEvery));
        PlaySfx(d => d.CoinGetClip);
    }

    private void HandleCoinTextDisplay()
    {
        var text = "$" + coinCollected.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinLabelList)
        {
            label.text = text;
        }
    }
}
