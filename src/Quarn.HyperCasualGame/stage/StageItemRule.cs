using System.Numerics;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// One item kind as the check of a stage set sees it: what it does to the chip's count and the
/// scale a placement of it may have.
/// </summary>
/// <param name="Effect">What the item does to the count.</param>
/// <param name="Value">The coins added, or the factor of a gate.</param>
/// <param name="IsRerolled">A gate whose factor a repeated stage replaces with a random one up to <see cref="StageEconomy.RepeatFactor"/>.</param>
/// <param name="MinScale">The smallest scale on each axis.</param>
/// <param name="MaxScale">The largest scale on each axis.</param>
public sealed record StageItemRule(CoinEffect Effect, int Value, bool IsRerolled, Vector3 MinScale, Vector3 MaxScale)
{
    /// <summary>The count after this item, given the best count before it; saturates instead of overflowing.</summary>
    /// <param name="repeated">Whether the stage is played again after the set's end, its rerolled gates at their highest factor.</param>
    public long Apply(long count, bool repeated) => Effect switch
    {
        CoinEffect.Add => count > long.MaxValue - Value ? long.MaxValue : count + Value,
        CoinEffect.Multiply => Multiply(count, repeated && IsRerolled ? StageEconomy.RepeatFactor : Value),
        _ => count,
    };

    private static long Multiply(long count, int factor) => count > long.MaxValue / factor ? long.MaxValue : count * factor;
}
