namespace Quarn.Engine;

/// <summary>
/// Size of the game's drawing surface in pixels and the safe area inside it (origin bottom left).
/// The host sets them; the headless host uses a fixed size.
/// </summary>
public static class Screen
{
    private static ScreenState S => Engine.Current.ScreenState;

    public static int width => S.Width;

    public static int height => S.Height;

    public static float dpi => S.Dpi;

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels.</summary>
    public static Rect safeArea => S.SafeArea ?? new Rect(0, 0, S.Width, S.Height);

    /// <summary>
    /// Where the game view is drawn, in pixels from the bottom left: the whole screen, or, on a screen
    /// wider than <see cref="maxPlayAreaAspect"/> or narrower than <see cref="minPlayAreaAspect"/>, the
    /// largest area of the nearest allowed shape centred in it. Cameras and screen-space canvases use it,
    /// so the course is framed alike in a window and on the headless host.
    /// </summary>
    public static Rect playArea => S.PlayArea;

    /// <summary>Widest shape (width divided by height) the play area takes; 0 or less sets no limit.</summary>
    public static float maxPlayAreaAspect
    {
        get => S.MaxPlayAreaAspect;
        set => S.MaxPlayAreaAspect = value;
    }

    /// <summary>Narrowest shape (width divided by height) the play area takes; 0 or less sets no limit.</summary>
    public static float minPlayAreaAspect
    {
        get => S.MinPlayAreaAspect;
        set => S.MinPlayAreaAspect = value;
    }

    /// <summary>Seconds of inactivity before the screen dims; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout
    {
        get => Engine.Current.App.SleepTimeout;
        set => Engine.Current.App.SleepTimeout = value;
    }
}

/// <summary>Per-engine screen state behind <see cref="Screen"/>.</summary>
internal sealed class ScreenState
{
    public int Width = 540;
    public int Height = 960;
    public float Dpi = 96;
    public Rect? SafeArea;
    public float MaxPlayAreaAspect;
    public float MinPlayAreaAspect;

    public Rect PlayArea => Fit(Width, Height, MinPlayAreaAspect, MaxPlayAreaAspect);

    /// <summary>The play area of a <paramref name="width"/> x <paramref name="height"/> screen, in whole pixels, at least one each way.</summary>
    internal static Rect Fit(int width, int height, float minAspect, float maxAspect)
    {
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        if (maxAspect > 0f && w > h * maxAspect)
        {
            var areaWidth = Math.Clamp((int)MathF.Round(h * maxAspect), 1, w);
            return new Rect((w - areaWidth) / 2, 0, areaWidth, h);
        }

        if (minAspect > 0f && w < h * minAspect)
        {
            var areaHeight = Math.Clamp((int)MathF.Round(w / minAspect), 1, h);
            return new Rect(0, (h - areaHeight) / 2, w, areaHeight);
        }

        return new Rect(0, 0, w, h);
    }
}
