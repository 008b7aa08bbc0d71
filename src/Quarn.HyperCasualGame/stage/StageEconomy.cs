namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The coins a stage can give. The chip's count compounds through multiply gates, and the whole
/// count is poured onto the goal's table, so every stage is held to a bound on the best count a
/// chip can carry into its goal: every pickup taken, every multiply gate taken, every divide gate
/// avoided, in course order.
/// </summary>
public static class StageEconomy
{
    /// <summary>The count a chip starts a stage with.</summary>
    public const int StartCoins = 1;

    /// <summary>The most coins a chip can carry into any stage's goal; the table is built to drop that heap early in the push.</summary>
    public const int GoalBound = 600;

    /// <summary>
    /// The same bound for a stage played again after the set's end, where every rerolled gate gets
    /// a random factor up to <see cref="RepeatFactor"/>.
    /// </summary>
    public const int RepeatBound = 1600;

    /// <summary>The highest factor a rerolled gate of a repeated stage can get.</summary>
    public const int RepeatFactor = 5;

    /// <summary>
    /// The best count at the goal of <paramref name="items"/>, with the authored factors or with those
    /// of a repeated stage at their highest; a kind without a row in <see cref="StageItemRules"/> changes nothing.
    /// </summary>
    public static long Best(IEnumerable<SavedTransfromInfo> items, bool repeated = false)
    {
        ArgumentNullException.ThrowIfNull(items);
        long best = StartCoins;
        foreach (var item in items.OrderBy(p => p.Position.Z))
        {
            if (StageItemRules.TryGet(item.CollidableType, out var rule))
            {
                best = rule.Apply(best, repeated);
            }
        }

        return best;
    }

    /// <summary>The bound on the best count at the goal: <see cref="RepeatBound"/> for a stage that repeats, else <see cref="GoalBound"/>.</summary>
    public static int Bound(bool repeated) => repeated ? RepeatBound : GoalBound;
}
