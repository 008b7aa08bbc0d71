using System.Globalization;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Character;

public sealed partial class PlayerController
{
    /// <summary>Colour of the pop-up that shows a multiplying gate's factor.</summary>
    internal static readonly Color GainColor = new(0.3f, 0.95f, 0.4f);

    /// <summary>The most coins the chip can carry, whatever its gates: its count stops here instead of growing or wrapping.</summary>
    public const int MaxCoins = 99_999;

    /// <summary>
    /// Changes the coin count; a result of 0 or less falls back to the minimum, a division by 0 gives
    /// 0, and a result above <see cref="MaxCoins"/> stops there.
    /// </summary>
    public override void CollectCoin(int value = 1, ArithmeticOperator arithmeticOperator = ArithmeticOperator.Addition)
    {
        coinCollected = Apply(coinCollected, value, arithmeticOperator);
        if (coinCollected <= 0)
        {
            coinCollected = minCoinCollected;
        }

        ChangeChip();
        HandleCoinTextDisplay();
        ShowFactor(value, arithmeticOperator);
    }

    /// <summary>A gate's change shows its factor above the chip: "x3" in green, "÷2" in red.</summary>
    private void ShowFactor(int value, ArithmeticOperator arithmeticOperator)
    {
        var text = arithmeticOperator switch
        {
            ArithmeticOperator.Multiplication => "x",
            ArithmeticOperator.Division => "\u00f7",
            _ => null,
        };
        if (text is not null && playerCollision is not null)
        {
            var color = arithmeticOperator == ArithmeticOperator.Division ? PlayerCollision.LossColor : GainColor;
            playerCollision.PopUp(transform.position + (System.Numerics.Vector3.UnitY * PlayerCollision.PopUpHeight), text + value.ToString(CultureInfo.InvariantCulture), color);
        }
    }

    /// <summary>The look tier of a count: every <paramref name="changeEvery"/> coins above the minimum, 0 when that is 0.</summary>
    internal static int TierOf(int count, int minCount, int changeEvery) =>
        changeEvery == 0 ? 0 : (count - minCount) / changeEvery;

    private static int Apply(int count, int value, ArithmeticOperator arithmeticOperator) => (int)Math.Min(MaxCoins, arithmeticOperator switch
    {
        ArithmeticOperator.Addition => (long)count + value,
        ArithmeticOperator.Subtraction => (long)count - value,
        ArithmeticOperator.Multiplication => (long)count * value,
        ArithmeticOperator.Division => value == 0 ? 0 : (long)count / value,
        _ => count,
    });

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
