/*
 * Holds a fixed list of invented ads, from which the views pick one by a running number that wraps
 * around.
 */
using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>The made-up advertisements the local ad network shows, chosen in turn.</summary>
internal sealed record LocalAdCreative(string Title, string Tagline, Color Color, SpriteShape Icon)
{
    private static readonly LocalAdCreative[] All =
    [
        new("Tower Stack", "Stack higher than your friends", new Color(0.93f, 0.42f, 0.26f), SpriteShape.Star),
        new("Garden Puzzle", "Relax with 500 calm levels", new Color(0.25f, 0.68f, 0.42f), SpriteShape.Heart),
        new("Sky Racer", "Tap to fly, free to play", new Color(0.22f, 0.47f, 0.9f), SpriteShape.Play),
        new("Gem Miner", "Dig deep, strike it rich", new Color(0.58f, 0.34f, 0.82f), SpriteShape.Gear),
    ];

    /// <summary>
    /// C# keeps the sign in a remainder, so the length is added and the remainder taken again. With
    /// four entries, 5 gives 1, and -1 gives -1 + 4 = 3.
    /// </summary>
    public static LocalAdCreative Pick(int number) => All[((number % All.Length) + All.Length) % All.Length];
}
