using System.Numerics;

namespace Quarn.Engine.Raylib;

/// <summary>
/// A coarse depth map of a camera's picture, built from the coins drawn this frame, that tells when a
/// coin lies wholly behind coins already kept: a heap hides most of its coins, and on a software
/// rasteriser every coin costs its setup whether a pixel of it shows or not. Each cell holds the
/// depth beyond which a kept coin covers all of it (the farthest its middle plane lies over the
/// cell); a coin is hidden when every cell its outline can touch is covered nearer than its nearest
/// point. Both tests err on the side of drawing: a cell counts as covered only when a shrunken
/// outline holds all four of its corners, and a coin's outline is taken a little large.
/// </summary>
internal sealed class CoverageMap
{
    /// <summary>Cell size in pixels.</summary>
    public const int Cell = 4;

    private float[] depths = [];
    private int columns;
    private int rows;

    /// <summary>Clears the map for a picture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Reset(float width, float height)
    {
        columns = Math.Max(1, (int)MathF.Ceiling(width / Cell));
        rows = Math.Max(1, (int)MathF.Ceiling(height / Cell));
        if (depths.Length < columns * rows)
        {
            depths = new float[columns * rows];
        }

        depths.AsSpan(0, columns * rows).Fill(float.PositiveInfinity);
    }

    /// <summary>
    /// True when every cell that the ellipse centred on (<paramref name="x"/>, <paramref name="y"/>)
    /// can touch (semi-axis <paramref name="major"/> along the unit <paramref name="along"/> and
    /// <paramref name="minor"/> across it), all of it at depth <paramref name="near"/> or farther, is
    /// covered nearer; what lies outside the picture counts as covered.
    /// </summary>
    public bool Hides(float x, float y, Vector2 along, float major, float minor, float near)
    {
        // A cell can touch the ellipse only if its centre lies within half a cell's diagonal of it.
        var pad = Cell * 0.7072f;
        var reach = major + pad;
        var c0 = Math.Max(0, (int)MathF.Floor((x - reach) / Cell));
        var c1 = Math.Min(columns - 1, (int)MathF.Floor((x + reach) / Cell));
        var r0 = Math.Max(0, (int)MathF.Floor((y - reach) / Cell));
        var r1 = Math.Min(rows - 1, (int)MathF.Floor((y + reach) / Cell));
        if (c0 > c1 || r0 > r1)
        {
            return false;
        }

        var u = along / reach;
        var v = new Vector2(-along.Y, along.X) / (minor + pad);
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                if (depths[(r * columns) + c] >= near && Inside(((c + 0.5f) * Cell) - x, ((r + 0.5f) * Cell) - y, u, v))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Marks the cells wholly inside the coin's inner ellipse as covered at the farthest depth its
    /// middle plane takes over the cell (a ray that crosses the plane inside the coin has met the
    /// coin already), unless covered nearer already.
    /// </summary>
    public void Cover(in CoinOutline coin)
    {
        var major = coin.InnerMajor;
        var minor = coin.InnerMinor;
        if (minor < Cell * 0.5f || major < Cell * 0.5f)
        {
            return;
        }

        var (x, y) = (coin.Centre.X, coin.Centre.Y);
        var c0 = Math.Max(0, (int)MathF.Floor((x - major) / Cell));
        var c1 = Math.Min(columns - 1, (int)MathF.Floor((x + major) / Cell));
        var r0 = Math.Max(0, (int)MathF.Floor((y - major) / Cell));
        var r1 = Math.Min(rows - 1, (int)MathF.Floor((y + major) / Cell));
        var u = coin.Along / major;
        var v = new Vector2(-coin.Along.Y, coin.Along.X) / minor;
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                float left = c * Cell, top = r * Cell;
                var dx = left - x;
                var dy = top - y;
                if (Inside(dx, dy, u, v) && Inside(dx + Cell, dy, u, v) && Inside(dx, dy + Cell, u, v) && Inside(dx + Cell, dy + Cell, u, v))
                {
                    // Depth along a line through the plane is monotonic, so a corner holds the farthest.
                    var far = Math.Max(
                        Math.Max(coin.PlaneDepth(left, top), coin.PlaneDepth(left + Cell, top)),
                        Math.Max(coin.PlaneDepth(left, top + Cell), coin.PlaneDepth(left + Cell, top + Cell)));
                    ref var d = ref depths[(r * columns) + c];
                    d = Math.Min(d, far);
                }
            }
        }
    }

    private static bool Inside(float dx, float dy, Vector2 u, Vector2 v)
    {
        var p = new Vector2(dx, dy);
        var a = Vector2.Dot(p, u);
        var b = Vector2.Dot(p, v);
        return (a * a) + (b * b) <= 1f;
    }
}
