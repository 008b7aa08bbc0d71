namespace Quarn.Engine;

/// <summary>
/// One frame of a recorded session: what the host did to the engine before it (pause changes, a new
/// screen size), the real time the frame took, how many main-thread continuations ran at its start,
/// and the changes its input source made.
/// </summary>
public sealed class RecordedFrame
{
    public double Delta { get; set; }

    /// <summary>Pause notifications raised since the frame before, in order (true: paused).</summary>
    public List<bool> Pauses { get; } = [];

    /// <summary>The screen size set before this frame, when it changed.</summary>
    public (int Width, int Height)? Screen { get; set; }

    /// <summary>Continuations posted from other threads that ran at the frame's start.</summary>
    public int Posted { get; set; }

    public List<InputEvent> Input { get; } = [];
}
