using System.Numerics;
using Quarn.Engine;
using static Quarn.Engine.SignedDistance;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// Paints sprites from layers of signed distance functions over the unit square (-1..1, y up,
/// negative inside), anti-aliased and composited in order. Used for looks that one procedural
/// shape cannot give, such as an icon on a disc in a single image.
/// </summary>
public static class SpritePainter
{
    public static Sprite Paint(string name, int size, params (Func<Vector2, float> Shape, Color Color)[] layers)
    {
        var pixels = new Color[size * size];
        var edge = 2.4f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((((x + 0.5f) / size) * 2f) - 1f, 1f - (((y + 0.5f) / size) * 2f));
                pixels[(y * size) + x] = Composite(p, edge, layers);
            }
        }

        return Sprite.FromPixels(name, size, size, pixels);
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Mathf.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - (ba * h)).Length() - halfWidth;
    }

    /// <summary>A band of radius <paramref name="r"/> and half-width <paramref name="w"/> within <paramref name="halfAngle"/> degrees of +x.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float r, float w, float halfAngle)
    {
        var d = p - centre;
        var angle = MathF.Abs(MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
        if (angle <= halfAngle)
        {
            return MathF.Abs(d.Length() - r) - w;
        }

        var a = halfAngle * Mathf.Deg2Rad;
        var end = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a) * MathF.Sign(d.Y == 0f ? 1f : d.Y)) * r);
        return (p - end).Length() - w;
    }

    /// <summary>Straight-alpha "over" compositing of every layer that covers <paramref name="p"/>.</summary>
    private static Color Composite(Vector2 p, float edge, (Func<Vector2, float> Shape, Color Color)[] layers)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        foreach (var (shape, color) in layers)
        {
            var cover = Mathf.Clamp01(0.5f - (shape(p) / edge)) * color.a;
            if (cover <= 0f)
            {
                continue;
            }

            var outA = cover + (a * (1f - cover));
            r = ((color.r * cover) + (r * a * (1f - cover))) / outA;
            g = ((color.g * cover) + (g * a * (1f - cover))) / outA;
            b = ((color.b * cover) + (b * a * (1f - cover))) / outA;
            a = outA;
        }

        return new Color(r, g, b, a);
    }
}
