/*
 * Checks the signed distance functions by value: negative inside a shape, zero on its edge,
 * positive outside. The polygon is compared with worked numbers and with the box function for the
 * same square, so the two must agree. The second test then judges combined shapes mostly by sign.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

public sealed class SignedDistanceTests
{
    /// <summary>
    /// Corners lie one unit from the centre on both axes, which matches the half-size Vector2.One
    /// given to Box.
    /// </summary>
    private static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.5f, 0f, -0.5f)]
    [InlineData(3f, 0f, 2f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(2f, 2f, 1.41421f)]
    public void Polygon_UnitSquare_IsNegativeInsideAndExactOutside(float x, float y, float expected)
    {
        var p = new Vector2(x, y);
        // For (2, 2) the nearest point is the corner (1, 1), so the distance is the square root of
        // 2, not the 1 unit measured along an axis.
        Assert.Equal(expected, SignedDistance.Polygon(p, Square), 4);
        Assert.Equal(SignedDistance.Box(p, Vector2.One, 0f), SignedDistance.Polygon(p, Square), 4);
    }

    [Fact]
    public void Shapes_CombineAsUnionAndSubtraction()
    {
        // The centre lies in the hole: inside both circles, so cutting the small one out leaves it
        // outside the ring.
        var ring = SignedDistance.Subtract(SignedDistance.Circle(Vector2.Zero, 1f), SignedDistance.Circle(Vector2.Zero, 0.5f));
        Assert.True(ring > 0f);
        var onRing = new Vector2(0.75f, 0f);
        Assert.True(SignedDistance.Subtract(SignedDistance.Circle(onRing, 1f), SignedDistance.Circle(onRing, 0.5f)) < 0f);
        Assert.Equal(-1f, SignedDistance.Union(SignedDistance.Circle(Vector2.Zero, 1f), SignedDistance.Circle(new Vector2(5, 0), 1f)), 4);
        Assert.Equal(0f, SignedDistance.Ellipse(new Vector2(2, 0), new Vector2(2, 1)), 4);
        // With radius 0.5 the corner arc is centred on (0.5, 0.5); the point is about 0.64 away
        // from it, so it is outside although the sharp square would hold it.
        Assert.True(SignedDistance.Box(new Vector2(0.95f, 0.95f), Vector2.One, 0.5f) > 0f);
    }
}
