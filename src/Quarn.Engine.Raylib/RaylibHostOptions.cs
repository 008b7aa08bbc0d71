namespace Quarn.Engine.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens its window and when it stops.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Coin Chip";

    /// <summary>The smallest size the window can be made (smaller sizes given here are raised to it).</summary>
    public int MinWidth { get; init; } = 240;

    public int MinHeight { get; init; } = 400;

    /// <summary>Where the window's top left goes on the desktop; null leaves it to the window system.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Start fullscreen (a borderless window over the whole monitor).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Called with the window's place and size as a window (not fullscreen) and whether it is
    /// fullscreen, when fullscreen is switched (F11, Alt+Enter) and when the window closes.
    /// </summary>
    public Action<WindowBounds, bool>? WindowStateChanged { get; init; }

    /// <summary>The window's icon, drawn by the caller: a square pixel sprite.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Save the picture of the last frame (<see cref="Frames"/>, or the first when 0) to this PNG, then stop.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Seconds every frame advances the engine's clocks by, in place of the measured frame time; with
    /// it, N frames show the same picture on every run. Null uses the measured time.
    /// </summary>
    public float? FrameTime { get; init; }

    /// <summary>Multisampling: null picks it on GPUs and leaves it off on software rasterisers (where it doubles frame time).</summary>
    public bool? Msaa { get; init; }

    /// <summary>Ignore the frame-rate settings and draw as fast as possible (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Open the window hidden (benchmarks; drawing and read-back still work).</summary>
    public bool Hidden { get; init; }

    /// <summary>Open the audio device.</summary>
    public bool Audio { get; init; } = true;
}
