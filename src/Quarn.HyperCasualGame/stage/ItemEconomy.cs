using Quarn.Helper;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// What an item kind does to the best count a chip can carry into the goal: a pickup adds, a
/// multiply gate taken multiplies, a divide gate is avoided, obstacles leave it alone.
/// </summary>
/// <param name="Operator">Addition for pickups, Multiplication for multiply gates; anything else leaves the count.</param>
/// <param name="Value">Coins added or the factor.</param>
/// <param name="IsRerolled">Whether a repeated stage gives the kind a random factor.</param>
public readonly record struct ItemEconomy(ArithmeticOperator Operator, int Value, bool IsRerolled = false)
{
    public static ItemEconomy Neutral => new(ArithmeticOperator.Subtraction, 0);

    public static ItemEconomy Pickup => new(ArithmeticOperator.Addition, 1);

    public static ItemEconomy Multiply(int factor, bool isRerolled) => new(ArithmeticOperator.Multiplication, factor, isRerolled);

    /// <summary>The best count after this item, from <paramref name="best"/> before it; a rerolled factor counts as <paramref name="repeatFactor"/> when <paramref name="repeated"/>.</summary>
    public long Apply(long best, bool repeated, int repeatFactor) => Operator switch
    {
        ArithmeticOperator.Addition => best + Value,
        ArithmeticOperator.Multiplication => best * (repeated && IsRerolled ? repeatFactor : Value),
        _ => best,
    };
}
