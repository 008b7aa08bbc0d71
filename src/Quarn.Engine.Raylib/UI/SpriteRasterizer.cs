/*
 * Turns a sprite shape into RGBA bytes on the CPU. Render gets an ordered list of distance
 * functions and colours from Layers, evaluates them at the centre of each pixel, turns distance
 * into coverage and blends the layers from bottom to top. The shapes combine primitives from
 * SignedDistance with the local helpers below, which take a point and return a distance in the
 * same units. No state is kept between calls, so the caller has to store the result if it wants to
 * reuse it.
 */
using System.Numerics;
using static Quarn.Engine.SignedDistance;

namespace Quarn.Engine.Raylib;

/// <summary>
/// Draws the procedural sprite shapes into RGBA pixels with anti-aliased signed distances. A
/// shape is a list of layers painted in order; each layer is a distance function over the unit
/// square (-1..1, y up; negative inside) and a colour. Shapes meant to be tinted are white.
/// </summary>
internal static class SpriteRasterizer
{
    /// <summary>
    /// Side length in pixels. Render returns 192 * 192 * 4 = 147456 bytes, and whoever wraps them
    /// in an image must use the same size.
    /// </summary>
    public const int Size = 192;

    private static readonly Color Gold = Color.FromBytes(255, 200, 40);
    private static readonly Color GoldLight = Color.FromBytes(255, 230, 110);
    private static readonly Color GoldDark = Color.FromBytes(196, 120, 10);
    private static readonly Color Face = Color.FromBytes(255, 212, 60);
    private static readonly Color Feature = Color.FromBytes(90, 50, 20);

    /// <summary>Row-major RGBA bytes from the top-left, <see cref="Size"/> pixels square.</summary>
    public static byte[] Render(SpriteShape shape, float ringThickness)
    {
        var layers = Layers(shape, ringThickness);
        var px = new byte[Size * Size * 4];
        // Width of the soft edge in shape units. A pixel is 2 / 192, about 0.0104, so the edge
        // spans 1.2 pixels or 0.0125.
        var aa = 2f / Size * 1.2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Samples pixel centres and flips y, because rows run downwards while shapes have
                // y up. Pixel (0, 0) lands at about (-0.995, 0.995).
                var p = new Vector2((((x + 0.5f) / Size) * 2f) - 1f, 1f - (((y + 0.5f) / Size) * 2f));
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var (sdf, color) in layers)
                {
                    // Coverage is 0.5 exactly on the outline, 1 from half an edge width inside and
                    // 0 from half an edge width outside.
                    var cover = Mathf.Clamp01(0.5f - (sdf(p) / aa)) * color.a;
                    // Skipping empty coverage also keeps outA above zero for the divisions below.
                    if (cover <= 0f)
                    {
                        continue;
                    }

                    // Straight-alpha "over" compositing.
                    var outA = cover + (a * (1f - cover));
                    // Dividing by outA keeps the colour unmultiplied. Half coverage over an empty
                    // pixel gives color.r * 0.5 / 0.5, the full colour, and only alpha drops to
                    // 0.5, so edges don't darken.
                    r = ((color.r * cover) + (r * a * (1f - cover))) / outA;
                    g = ((color.g * cover) + (g * a * (1f - cover))) / outA;
                    b = ((color.b * cover) + (b * a * (1f - cover))) / outA;
                    a = outA;
                }

                var i = ((y * Size) + x) * 4;
                // The cast truncates: 0.5 becomes 127.
                px[i] = (byte)(Mathf.Clamp01(r) * 255f);
                px[i + 1] = (byte)(Mathf.Clamp01(g) * 255f);
                px[i + 2] = (byte)(Mathf.Clamp01(b) * 255f);
                px[i + 3] = (byte)(Mathf.Clamp01(a) * 255f);
            }
        }

        return px;
    }

    /// <summary>
    /// Only Ring uses the ring argument, as the band's thickness relative to its outer radius. With
    /// 0.2 the centre line is at 0.864 and the half-width is 0.096, so the band runs from 0.768 to
    /// 0.96; the outer edge stays at 0.96 whatever the thickness.
    /// </summary>
    private static List<(Func<Vector2, float> Sdf, Color Color)> Layers(SpriteShape shape, float ring)
    {
        var white = Color.white;
        // Two idioms recur in the arms: subtracting a constant grows a shape by that much and
        // rounds it, so Segment - 0.14 is a capsule of radius 0.14, and Abs(d) - 0.035 keeps a
        // 0.07 wide line along the outline. A shape without an arm, such as Rectangle, falls
        // through to a nearly full square.
        return shape switch
        {
            SpriteShape.Circle => [(p => Circle(p, 0.96f), white)],
            SpriteShape.Ring => [(p => MathF.Abs(p.Length() - (0.96f * (1f - (ring / 2f)))) - (0.96f * ring / 2f), white)],
            SpriteShape.Coin =>
            [
                (p => Circle(p, 0.97f), GoldDark),
                (p => Circle(p, 0.84f), Gold),
                (p => MathF.Abs(Circle(p, 0.7f)) - 0.035f, GoldDark.WithAlpha(0.55f)),
                (p => Circle(p - new Vector2(-0.3f, 0.35f), 0.18f), GoldLight.WithAlpha(0.7f)),
                (p => Dollar(p), GoldDark),
            ],
            SpriteShape.Skull =>
            [
                (p => Subtract(Union(Circle(p - new Vector2(0, 0.18f), 0.7f), Box(p - new Vector2(0, -0.5f), new Vector2(0.42f, 0.32f), 0.12f)),
                    Union(Union(Circle(p - new Vector2(-0.27f, 0.12f), 0.19f), Circle(p - new Vector2(0.27f, 0.12f), 0.19f)),
                        Union(Triangle(p - new Vector2(0, -0.16f), 0.11f), Teeth(p)))), white),
            ],
            SpriteShape.Star => [(p => Star(p - new Vector2(0, -0.06f), 0.95f, 0.42f), white)],
            SpriteShape.Heart => [(p => Heart(p), white)],
            SpriteShape.Triangle => [(p => Polygon(p, new(0, 0.85f), new(0.9f, -0.7f), new(-0.9f, -0.7f)) - 0.04f, white)],
            SpriteShape.Play => [(p => Polygon(p, new(0.85f, 0f), new(-0.6f, 0.85f), new(-0.6f, -0.85f)) - 0.06f, white)],
            SpriteShape.Needle => [(p => Union(Polygon(p, new(0, 0.95f), new(0.12f, -0.7f), new(-0.12f, -0.7f)), Circle(p - new Vector2(0, -0.72f), 0.2f)), white)],
            SpriteShape.Gear => [(p => Gear(p), white)],
            SpriteShape.Check => [(p => Union(Segment(p, new(-0.7f, 0.02f), new(-0.22f, -0.5f)), Segment(p, new(-0.22f, -0.5f), new(0.72f, 0.55f))) - 0.14f, white)],
            SpriteShape.Cross => [(p => Union(Segment(p, new(-0.62f, -0.62f), new(0.62f, 0.62f)), Segment(p, new(-0.62f, 0.62f), new(0.62f, -0.62f))) - 0.15f, white)],
            SpriteShape.MusicNote => [(p => Union(Union(Ellipse(p - new Vector2(-0.3f, -0.55f), new Vector2(0.3f, 0.22f)), Segment(p, new(-0.04f, -0.5f), new(-0.04f, 0.8f)) - 0.07f), Segment(p, new(-0.04f, 0.8f), new(0.5f, 0.45f)) - 0.09f), white)],
            SpriteShape.Speaker => [(p => Union(Union(Polygon(p, new(-0.75f, 0.25f), new(-0.35f, 0.25f), new(0.1f, 0.7f), new(0.1f, -0.7f), new(-0.35f, -0.25f), new(-0.75f, -0.25f)), Arc(p, new Vector2(0.1f, 0), 0.38f, 0.07f, 50f)), Arc(p, new Vector2(0.1f, 0), 0.68f, 0.07f, 50f)), white)],
            SpriteShape.Vibration => [(p => Union(Union(MathF.Abs(Box(p, new Vector2(0.3f, 0.62f), 0.12f)) - 0.07f, Segment(p, new(-0.55f, 0.35f), new(-0.55f, -0.35f)) - 0.06f), Union(Segment(p, new(0.55f, 0.35f), new(0.55f, -0.35f)) - 0.06f, Union(Segment(p, new(-0.8f, 0.2f), new(-0.8f, -0.2f)) - 0.06f, Segment(p, new(0.8f, 0.2f), new(0.8f, -0.2f)) - 0.06f))), white)],
            SpriteShape.Cart => [(p => Union(Union(Polygon(p, new(-0.55f, 0.45f), new(0.8f, 0.45f), new(0.6f, -0.2f), new(-0.4f, -0.2f)), Segment(p, new(-0.9f, 0.65f), new(-0.55f, 0.45f)) - 0.07f), Union(Circle(p - new Vector2(-0.3f, -0.55f), 0.14f), Circle(p - new Vector2(0.45f, -0.55f), 0.14f))), white)],
            SpriteShape.Lock => [(p => Union(Box(p - new Vector2(0, -0.3f), new Vector2(0.62f, 0.5f), 0.12f), Arc(p, new Vector2(0, 0.2f), 0.4f, 0.1f, 90f, up: true)), white)],
            SpriteShape.SmileFace => FaceLayers(smile: true),
            SpriteShape.SadFace => FaceLayers(smile: false),
            _ => [(p => Box(p, new Vector2(0.98f, 0.98f), 0f), white)],
        };
    }

    /// <summary>
    /// The order matters: the face disc covers the dark one except for a rim of 0.08, and eyes and
    /// mouth go on top. The smile is the lower part of a circle, with its lowest point at y =
    /// -0.45; the sad mouth is the upper part of a circle centred below, with its top at y = -0.2.
    /// </summary>
    private static List<(Func<Vector2, float>, Color)> FaceLayers(bool smile) =>
    [
        (p => Circle(p, 0.96f), Feature),
        (p => Circle(p, 0.88f), Face),
        (p => Ellipse(p - new Vector2(-0.3f, 0.25f), new Vector2(0.11f, 0.17f)), Feature),
        (p => Ellipse(p - new Vector2(0.3f, 0.25f), new Vector2(0.11f, 0.17f)), Feature),
        (p => smile ? Arc(p, new Vector2(0, 0.05f), 0.5f, 0.07f, 55f, up: false) : Arc(p, new Vector2(0, -0.65f), 0.45f, 0.07f, 45f, up: true), Feature),
    ];

    /// <summary>
    /// Unsigned distance to the line from a to b; callers subtract a half-width to give it body.
    /// Clamping h makes points past an end measure to that end, which yields round caps: for (0, 0)
    /// to (2, 0), the point (3, 0) has h = 1 and distance 1. The ends must differ, or h is 0 / 0.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Mathf.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - (ba * h)).Length();
    }

    /// <summary>A ring band of radius r and half-width w, kept within <paramref name="halfAngle"/> degrees of pointing right (or up/down).</summary>
    private static float Arc(Vector2 p, Vector2 centre, float r, float w, float halfAngle, bool? up = null)
    {
        var d = p - centre;
        var axis = up switch { true => 90f, false => -90f, null => 0f };
        var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        // Atan2 jumps between 180 and -180 degrees, so the difference has to be taken around the
        // circle.
        var off = MathF.Abs(Mathf.DeltaAngle(axis, angle));
        var band = MathF.Abs(d.Length() - r) - w;
        if (off <= halfAngle)
        {
            return band;
        }

        // Outside the sector the nearest point of the arc is one of its two ends, so measuring to
        // both and subtracting w gives round caps.
        var a1 = (axis + halfAngle) * Mathf.Deg2Rad;
        var a2 = (axis - halfAngle) * Mathf.Deg2Rad;
        var e1 = centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r);
        var e2 = centre + (new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * r);
        return MathF.Min((p - e1).Length(), (p - e2).Length()) - w;
    }

    /// <summary>
    /// Points up and is as wide as it is tall: size 0.11 spans 0.22 both ways.
    /// </summary>
    private static float Triangle(Vector2 p, float size) => Polygon(p, new(0, size), new(size, -size), new(-size, -size));

    /// <summary>
    /// These are the slots that Skull subtracts from the jaw, three vertical capsules at x = -0.16,
    /// 0 and 0.16.
    /// </summary>
    private static float Teeth(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = -1; i <= 1; i++)
        {
            d = MathF.Min(d, Segment(p, new Vector2(i * 0.16f, -0.56f), new Vector2(i * 0.16f, -0.9f)) - 0.035f);
        }

        return d;
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Vertices are 36 degrees apart, starting straight up. Even ones are tips: i = 0 is a
            // tip at 90 degrees, i = 1 a notch at 126.
            var a = (90f + (i * 36f)) * Mathf.Deg2Rad;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return Polygon(p, pts);
    }

    private static float Heart(Vector2 p)
    {
        const float scale = 1.6f;
        // Taking |x| mirrors the shape, so only the right half is solved. The shift and scale put
        // the bottom tip, (0, -0.9) in sprite space, at the origin.
        var q = new Vector2(MathF.Abs(p.X), p.Y + 0.9f) / scale;
        float d;
        if (q.Y + q.X > 1f)
        {
            // Above the line x + y = 1 the outline is the round lobe, a circle of radius 0.354.
            d = (q - new Vector2(0.25f, 0.75f)).Length() - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            // Below that line the nearest outline point is either the notch at (0, 1) or the
            // projection onto the diagonal x = y, stopped at the tip by the Max. The sign is
            // negative on the inner side, where y exceeds x.
            var m = MathF.Min((q - new Vector2(0f, 1f)).LengthSquared(), (q - (new Vector2(0.5f, 0.5f) * MathF.Max(q.X + q.Y, 0f))).LengthSquared());
            d = MathF.Sqrt(m) * MathF.Sign(q.X - q.Y);
        }

        // Distances were measured in shrunken units; without scaling back, the soft edge would be
        // 1.6 times too wide.
        return d * scale;
    }

    private static float Gear(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y, p.X);
        var sector = MathF.PI * 2f / 8f;
        // Folds the angle into one 45 degree sector, -22.5 to 22.5, so a single tooth on the +x
        // axis appears eight times. The second modulo is needed because % keeps the sign of a
        // negative angle.
        var local = ((angle % sector) + sector) % sector - (sector / 2f);
        var q = new Vector2(MathF.Cos(local), MathF.Sin(local)) * p.Length();
        var tooth = Box(q - new Vector2(0.78f, 0), new Vector2(0.16f, 0.13f), 0.04f);
        var body = Circle(p, 0.7f);
        return Subtract(Union(body, tooth), Circle(p, 0.28f));
    }

    /// <summary>A "$": an S of two arcs with a vertical bar through it.</summary>
    private static float Dollar(Vector2 p)
    {
        const float w = 0.065f;
        // The upper arc ends at 270 degrees, at y = -0.03, and the lower one at 450, which is 90
        // degrees, at y = 0.03. The strokes are wider than that gap, so they join into the S.
        var upper = ArcRange(p, new Vector2(0, 0.17f), 0.2f, w, 20f, 270f);
        var lower = ArcRange(p, new Vector2(0, -0.17f), 0.2f, w, 200f, 450f);
        var bar = Segment(p, new Vector2(0, -0.5f), new Vector2(0, 0.5f)) - (w * 0.8f);
        return MathF.Min(MathF.Min(upper, lower), bar);
    }

    /// <summary>A ring band between two angles (degrees, counter-clockwise from +x).</summary>
    private static float ArcRange(Vector2 p, Vector2 centre, float r, float w, float from, float to)
    {
        var d = p - centre;
        var a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        // Angle travelled from the start, wrapped to 0..360, so the end may lie beyond 360. For
        // 200 to 450, a = 45 gives 205, within the 250 degree span, while a = 150 gives 310 and
        // falls outside.
        var rel = (((a - from) % 360f) + 360f) % 360f;
        if (rel <= to - from)
        {
            return MathF.Abs(d.Length() - r) - w;
        }

        var e1 = centre + (new Vector2(MathF.Cos(from * Mathf.Deg2Rad), MathF.Sin(from * Mathf.Deg2Rad)) * r);
        var e2 = centre + (new Vector2(MathF.Cos(to * Mathf.Deg2Rad), MathF.Sin(to * Mathf.Deg2Rad)) * r);
        return MathF.Min((p - e1).Length(), (p - e2).Length()) - w;
    }
}
