namespace Quarn.PlayLab;

/// <summary>
/// One simulated player: a bot style, a seed for the game and a patience, all drawn from the run's
/// seed and the player's number alone. Player k of every set is the same person (same style, seed
/// and patience), so the sets differ only by their stages.
/// </summary>
/// <param name="Patience">Game overs in a row on one stage after which the player quits.</param>
internal sealed record PlayerPlan(int Index, string Id, string Style, int Seed, int Patience)
{
    /// <summary>Mean of the patience distribution unless told otherwise.</summary>
    public const double DefaultMeanPatience = 4;

    /// <summary>Patience is cut at this many game overs in a row.</summary>
    public const int MaxPatience = 30;

    /// <summary>
    /// Draws player <paramref name="index"/>. Patience is geometric on 1, 2, 3, … with the given mean
    /// (the chance to quit after each game over is 1/mean, whatever came before), cut at <see cref="MaxPatience"/>.
    /// </summary>
    public static PlayerPlan Draw(int runSeed, int index, StyleMix mix, double meanPatience = DefaultMeanPatience)
    {
        var random = new Random(Mix(runSeed, index));
        var style = mix.Pick(random.NextDouble());
        var seed = random.Next(1, int.MaxValue);
        return new PlayerPlan(index, $"p{index + 1:0000}", style, seed, DrawPatience(random.NextDouble(), meanPatience));
    }

    /// <summary>The geometric patience at <paramref name="u"/> in [0, 1): the smallest n with P(patience ≤ n) &gt; u.</summary>
    public static int DrawPatience(double u, double mean)
    {
        if (mean <= 1)
        {
            return 1;
        }

        var quit = 1 / mean;
        var n = 1 + (int)Math.Floor(Math.Log(1 - u) / Math.Log(1 - quit));
        return Math.Clamp(n, 1, MaxPatience);
    }

    private static int Mix(int seed, int index)
    {
        // SplitMix64 of the pair: neighbouring seeds and players give unrelated draws.
        var x = ((ulong)(uint)seed << 32) | (uint)index;
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (int)((x ^ (x >> 31)) & int.MaxValue);
    }
}
