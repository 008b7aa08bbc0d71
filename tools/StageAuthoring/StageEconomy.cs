using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.StageAuthoring;

/// <summary>
/// The coins a stage can give. The chip's count compounds through multiply gates, and the whole
/// count is poured onto the goal's table, so every stage is held to a bound on the best count a
/// chip can carry into its goal: every pickup taken, every multiply gate taken, every divide gate
/// avoided, in course order.
/// </summary>
internal static class StageEconomy
{
    /// <summary>The count a chip starts a stage with.</summary>
    public const int StartCoins = 1;

    /// <summary>The most coins a chip can carry into any authored stage's goal; the table is built to drop that heap early in the push.</summary>
    public const int GoalBound = 600;

    /// <summary>
    /// The same bound for a stage played again after the set's end, where every multiply gate up to
    /// x9 gets a random factor up to <see cref="RepeatFactor"/>.
    /// </summary>
    public const int RepeatBound = 1600;

    public const int RepeatFactor = 5;

    /// <summary>The best count at the goal of <paramref name="items"/>, with the authored factors or with those of a repeated stage at their highest.</summary>
    public static long Best(IEnumerable<SavedTransfromInfo> items, bool repeated = false)
    {
        long best = StartCoins;
        foreach (var item in items.OrderBy(p => p.Position.Z))
        {
            best = StageItemKinds.TryGet(item.CollidableType, out var kind) ? kind.Economy.Apply(best, repeated, RepeatFactor) : best;
        }

        return best;
    }

    /// <summary>The factor in a multiply gate's name: x2 for <see cref="CollidableType.MultiplierX2"/> up to x10.</summary>
    public static int Factor(CollidableType multiplier) => multiplier - CollidableType.MultiplierX2 + 2;
}
