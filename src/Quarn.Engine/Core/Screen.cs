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
}
