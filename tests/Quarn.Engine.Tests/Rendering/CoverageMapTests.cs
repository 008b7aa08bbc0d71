/*
 * Checks which coins count as hidden behind others and whether the ellipses behind that decision
 * fit the camera's own projection. Each test builds a ViewVolume from a camera and asks its
 * Outline for a coin's ellipses and depths in pixels. The hiding tests then give outlines of front
 * coins to CoverageMap.Cover and the fields of a later coin's outline to Hides. The map has to be
 * Reset to the screen size first, and front coins have to be covered before the coin behind them
 * is queried.
 */
using System.Numerics;
using Quarn.Engine.Raylib;

namespace Quarn.Engine.Tests.Rendering;

public sealed class CoverageMapTests : IDisposable
{
    private const float Radius = 0.32f;
    private const float Half = 0.04f;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case gets its own engine.
    /// The size matches the 540 by 960 passed to Reset, because outlines are in this screen's
    /// pixels.
    /// </summary>
    private readonly HeadlessHost host = new(width: 540, height: 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The front coin has radius 0.64 and its middle plane at depth 10. The coin that sticks out
    /// reaches x = 0.77 at depth 12, which lines up with 0.77 * 10 / 12 = 0.642 at depth 10, just
    /// past that radius. The rows at 10.03 and 10.05 have their near faces at 9.99 and 10.01, one
    /// on each side of the middle plane.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Pairs => new()
    {
        // name, second coin's centre, its axis, hidden behind a coin twice its size facing the camera at z = 10
        { "straight behind", new Vector3(0f, 0f, 13f), Vector3.UnitZ, true },
        { "behind and tilted", new Vector3(0.05f, 0f, 12f), Vector3.Normalize(new Vector3(0f, 1f, 1f)), true },
        { "behind but sticking out", new Vector3(0.45f, 0f, 12f), Vector3.UnitZ, false },
        { "behind, seen edge on", new Vector3(0.1f, 0f, 11f), Vector3.UnitX, true },
        { "just behind, reaching into it", new Vector3(0f, 0f, 10.03f), Vector3.UnitZ, false },
        { "just behind, not touching", new Vector3(0f, 0f, 10.05f), Vector3.UnitZ, true },
        { "in front", new Vector3(0f, 0f, 8f), Vector3.UnitZ, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Hides_OnlyACoinWhollyBehindCoinsAlreadyCovered(string name, Vector3 centre, Vector3 axis, bool hidden)
    {
        var view = new ViewVolume(MakeCamera());
        var map = new CoverageMap();
        map.Reset(540, 960);
        Assert.True(view.Outline(new Vector3(0f, 0f, 10f), Vector3.UnitZ, Radius * 2f, Half, out var front));
        map.Cover(front);

        Assert.True(view.Outline(centre, axis, Radius, Half, out var o));
        // The row's name is the failure message, since the assertion alone would not tell which
        // pair went wrong.
        Assert.True(hidden == map.Hides(o.Centre.X, o.Centre.Y, o.Along, o.OuterMajor, o.OuterMinor, o.Near), name);
    }

    [Fact]
    public void Hides_NothingOnAnEmptyMap_AndACoinCoveredOnlyPartlyStaysDrawn()
    {
        var view = new ViewVolume(MakeCamera());
        var map = new CoverageMap();
        map.Reset(540, 960);
        Assert.True(view.Outline(new Vector3(0f, 0f, 12f), Vector3.UnitZ, Radius, Half, out var back));
        Assert.False(map.Hides(back.Centre.X, back.Centre.Y, back.Along, back.OuterMajor, back.OuterMinor, back.Near));

        // Two coins side by side in front leave a gap between them.
        foreach (var x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            // At depth 10 the two discs overlap only within about 0.11 above and below the middle
            // line (the root of 0.32² - 0.3²). The back coin seems 0.32 * 10 / 12 = 0.27 tall
            // there, so its top and bottom still show.
            Assert.True(view.Outline(new Vector3(x, 0f, 10f), Vector3.UnitZ, Radius, Half, out var front));
            map.Cover(front);
        }

        Assert.False(map.Hides(back.Centre.X, back.Centre.Y, back.Along, back.OuterMajor, back.OuterMinor, back.Near));
    }

    public static TheoryData<Vector3, Vector3> Coins => new()
    {
        { new Vector3(0f, 0f, 10f), Vector3.UnitZ },
        { new Vector3(0f, -1f, 6f), Vector3.UnitY },
        { new Vector3(2.2f, 3.5f, 8f), Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)) },
        { new Vector3(-2.5f, -4f, 7f), Vector3.Normalize(new Vector3(1f, 0.2f, 0.1f)) },
        { new Vector3(0.5f, 0.2f, 1.2f), Vector3.Normalize(new Vector3(-0.5f, 1f, 0.8f)) },
    };

    /// <summary>
    /// The outer ellipse holds every point of the coin as the camera projects it, the inner one lies
    /// inside the projected middle disc, and the plane gives the centre's depth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Coins))]
    public void Outline_EnclosesTheProjectedCoin_AndItsInnerEllipseLiesInside(Vector3 centre, Vector3 axis)
    {
        var cam = MakeCamera();
        var view = new ViewVolume(cam);
        // The length of the axis scales the whole coin, so 1.5 makes radius 0.48 and half
        // thickness 0.06. The expected r and h below must use the same factor.
        Assert.True(view.Outline(centre, axis * 1.5f, Radius, Half, out var o));
        var (u, w) = Basis(axis);
        var r = Radius * 1.5f;
        var h = Half * 1.5f;
        var disc = new List<Vector2>();
        for (var i = 0; i < 96; i++)
        {
            var phi = 2f * MathF.PI * i / 96;
            var rim = (u * MathF.Cos(phi)) + (w * MathF.Sin(phi));
            // A coin is the convex hull of its two rims, so an ellipse that holds both projected
            // rims holds all of it.
            foreach (var side in (ReadOnlySpan<float>)[-h, h])
            {
                var p = Pixel(cam, centre + (rim * r) + (axis * side));
                Assert.True(EllipseValue(p - o.Centre, o.Along, o.OuterMajor, o.OuterMinor) <= 1f, $"rim point {p} outside");
            }

            // The middle disc's outline, kept in order around the rim because InsidePolygon needs
            // consecutive corners.
            disc.Add(Pixel(cam, centre + (rim * r)));
        }

        for (var i = 0; i < 64; i++)
        {
            var phi = 2f * MathF.PI * i / 64;
            var across = new Vector2(-o.Along.Y, o.Along.X);
            var p = o.Centre + (o.Along * (o.InnerMajor * MathF.Cos(phi))) + (across * (o.InnerMinor * MathF.Sin(phi)));
            // The polygon's straight sides cut slightly inside the true curve, so this is a little
            // stricter than testing against the disc itself.
            Assert.True(InsidePolygon(p, disc), $"inner point {p} outside the disc");
        }

        // Depth is measured along the camera's forward direction, not as the distance to the
        // camera.
        var depth = Vector3.Dot(centre - cam.transform.position, cam.transform.forward);
        Assert.Equal(depth, o.PlaneDepth(o.Centre.X, o.Centre.Y), 3);
        Assert.True(o.Near < depth);
    }

    [Fact]
    public void Outline_ReachingTheCameraPlane_IsNotGiven()
    {
        var view = new ViewVolume(MakeCamera());
        // The coin lies flat, so its rim runs from z = 0.3 back to 0.3 - 0.32 = -0.02, behind the
        // camera, where a projection gives no usable ellipse.
        Assert.False(view.Outline(new Vector3(0f, 0f, 0.3f), Vector3.UnitY, Radius, Half, out _));
    }

    /// <summary>
    /// Two unit vectors that span the coin's disc; axis must have length 1. The helper direction
    /// changes to Y when the axis is nearly along X, as the cross product of near-parallel vectors
    /// shrinks towards zero and cannot be normalised reliably.
    /// </summary>
    private static (Vector3 U, Vector3 W) Basis(Vector3 axis)
    {
        var u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        return (u, Vector3.Cross(axis, u));
    }

    /// <summary>The camera's own projection, in pixels from the top left.</summary>
    private static Vector2 Pixel(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, cam.pixelRect.height - s.Y);
    }

    /// <summary>
    /// Gives 1 on the ellipse's edge and less inside. With along (1, 0), major 4 and minor 2, the
    /// point (2, 1) gives 0.25 + 0.25 = 0.5.
    /// </summary>
    private static float EllipseValue(Vector2 p, Vector2 along, float major, float minor)
    {
        var a = Vector2.Dot(p, along) / major;
        var b = Vector2.Dot(p, new Vector2(-along.Y, along.X)) / minor;
        return (a * a) + (b * b);
    }

    private static bool InsidePolygon(Vector2 p, List<Vector2> poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            // Counts the edges crossed by a ray towards larger X; an odd count means inside. The
            // first test passes only when the ends lie on different sides of p.Y, which also keeps
            // horizontal edges from dividing by zero.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < ((poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static Camera MakeCamera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 100f;
        return cam;
    }
}
