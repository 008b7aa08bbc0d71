namespace Quarn.Engine;

/// <summary>
/// Everything a session needs to play again the same way: the engine's seed and clock settings, the
/// launch arguments that change play, the data files it started from, and every frame (see
/// <see cref="RecordedFrame"/>). <see cref="ReplayFile"/> reads and writes it.
/// </summary>
public sealed class SessionRecording
{
    public int Seed { get; set; }

    /// <summary>"window" or "headless": where the session ran.</summary>
    public string Host { get; set; } = "headless";

    /// <summary>The command-line arguments that change play, as given.</summary>
    public List<string> Arguments { get; } = [];

    /// <summary>Files of the data folder as they were when the session started, by name.</summary>
    public SortedDictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Wall-clock time the session started at; its services' clock stands there.</summary>
    public DateTimeOffset Started { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = TimeState.RealTimeMaximumDeltaTime;

    public int MaximumStepsPerFrame { get; set; } = TimeState.RealTimeMaximumStepsPerFrame;

    public bool RepeatablePhysics { get; set; } = true;

    public List<RecordedFrame> Frames { get; } = [];

    /// <summary>False when the file ends without its end mark (the session did not close it: a crash or a kill).</summary>
    public bool IsComplete { get; set; } = true;
}
