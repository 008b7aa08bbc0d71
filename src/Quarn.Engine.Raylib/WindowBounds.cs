namespace Quarn.Engine.Raylib;

/// <summary>A window's or a monitor's rectangle on the desktop, in screen pixels from the top left.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// Where a window of this rectangle opens among <paramref name="monitors"/>: where it was when a
    /// monitor still shows most of it; otherwise (its monitor is gone, or the layout changed) moved
    /// inside the monitor it overlaps most, or the first one, and shrunk to fit there if it must.
    /// </summary>
    public WindowBounds PlaceOn(IReadOnlyList<WindowBounds> monitors)
    {
        if (monitors.Count == 0)
        {
            return this;
        }

        var best = monitors[0];
        long bestArea = -1;
        foreach (var m in monitors)
        {
            var area = Overlap(m);
            if (area > bestArea)
            {
                best = m;
                bestArea = area;
            }
        }

        if (bestArea * 2 >= (long)Width * Height)
        {
            return this;
        }

        var w = Math.Min(Width, best.Width);
        var h = Math.Min(Height, best.Height);
        var x = Math.Clamp(X, best.X, best.X + best.Width - w);
        var y = Math.Clamp(Y, best.Y, best.Y + best.Height - h);
        return new WindowBounds(x, y, w, h);
    }

    private long Overlap(WindowBounds other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
