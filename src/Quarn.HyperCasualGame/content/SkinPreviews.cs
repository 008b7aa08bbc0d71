/*
 * Paints one sprite per skin index on first request and keeps it in a static cache that is never
 * emptied. Of looks the skin up and calls Paint on a miss; Paint stacks signed distance shapes,
 * with Gems giving the ring of dots and Mix the lighter and darker shades.
 */
using System.Numerics;
using Quarn.Engine;
using static Quarn.Engine.SignedDistance;
using static Quarn.HyperCasualGame.Content.SpritePainter;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The shop's picture of a skin: the chip's face at its top tier, in the skin's colours (body with a
/// shine, accent ring, emblem, a crown of gems).
/// </summary>
public static class SkinPreviews
{
    private const int Size = 160;
    private static readonly Dictionary<int, Sprite> Cache = [];
    private static readonly Lock Gate = new();

    public static Sprite Of(int skin)
    {
        // The lock covers the painting as well as the lookup, so two threads asking for the same
        // new skin get one sprite.
        lock (Gate)
        {
            if (!Cache.TryGetValue(skin, out var sprite))
            {
                sprite = Paint(skin, ChipSkins.PaletteOf(skin));
                Cache[skin] = sprite;
            }

            return sprite;
        }
    }

    private static Sprite Paint(int skin, ChipLooks.Palette palette)
    {
        var body = Mix(palette.Body, Color.white, 0.12f);
        var gem = Mix(palette.Emblem, Color.white, 0.35f);
        // Layers run from back to front: the body at radius 0.76 over a darker disc at 0.8 leaves
        // a 0.04 outline, which a swapped order would hide.
        return SpritePainter.Paint(
            $"Skin preview {skin}",
            Size,
            (p => Circle(p, 0.97f), Mix(palette.Accent, Color.black, 0.25f)),
            (p => Circle(p, 0.92f), palette.Accent),
            (p => Circle(p, 0.8f), Mix(body, Color.black, 0.3f)),
            (p => Circle(p, 0.76f), body),
            (p => Circle(p, 0.45f), Mix(palette.Emblem, Color.black, 0.2f)),
            (p => Circle(p, 0.4f), palette.Emblem),
            (p => Gems(p), gem),
            (p => Ellipse(p - new Vector2(-0.3f, 0.38f), new Vector2(0.3f, 0.16f)), Color.white.WithAlpha(0.3f)));
    }

    private static float Gems(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            // The smallest distance joins the eight circles into one shape; they span radii 0.525
            // to 0.675, clear of the emblem's 0.45.
            d = MathF.Min(d, Circle(p - (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.6f), 0.075f));
        }

        return d;
    }

    /// <summary>
    /// A t of 0 gives a and 1 gives b; the result is opaque whatever alpha the inputs have.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), 1f);
}
