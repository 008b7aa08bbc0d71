namespace Quarn.Engine;

/// <summary>
/// Game clocks in seconds. Scaled time stops at <see cref="timeScale"/> 0; unscaled and real time
/// do not. Inside FixedUpdate and physics-step routines, <see cref="deltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static TimeState S => Engine.Current.TimeState;

    public static float deltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;

    public static float unscaledDeltaTime => S.UnscaledDeltaTime;

    public static float smoothDeltaTime => S.SmoothDeltaTime;

    /// <summary>Physics step length in scaled seconds (default 0.02).</summary>
    public static float fixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "fixed step must be positive");
    }

    /// <summary>
    /// Longest frame the clocks accept; longer frames are clamped (default 0.1 s; the headless host
    /// uses 1/3 s so that its long test frames are stepped in full).
    /// </summary>
    public static float maximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "maximum frame time must be positive");
    }

    /// <summary>
    /// Most physics steps one frame runs (default 3; 64 on the headless host). Time owed beyond them
    /// is dropped, so physics slows down under load rather than making every frame slower.
    /// </summary>
    public static int maximumStepsPerFrame
    {
        get => S.MaximumStepsPerFrame;
        set => S.MaximumStepsPerFrame = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "at least one step a frame");
    }

    /// <summary>Scaled seconds since start; inside a physics step, the time of that step.</summary>
    public static float time => (float)(S.InFixedStep ? S.FixedTime : S.Time);

    public static double timeAsDouble => S.InFixedStep ? S.FixedTime : S.Time;

    public static float fixedTime => (float)S.FixedTime;

    public static float unscaledTime => (float)S.UnscaledTime;

    /// <summary>Real seconds since the engine started (the headless host advances it by its frame time).</summary>
    public static float realtimeSinceStartup => (float)S.Realtime;

    public static double realtimeSinceStartupAsDouble => S.Realtime;

    public static int frameCount => S.FrameCount;

    public static bool inFixedTimeStep => S.InFixedStep;

    /// <summary>
    /// Holds the game as a phone holds an app under a full-screen advertisement: while set, scaled
    /// time, its routines and animators, physics and sound stand still whatever <see cref="timeScale"/>
    /// says; unscaled time runs on. <see cref="timeScale"/> keeps its value for when it is cleared.
    /// </summary>
    public static bool paused
    {
        get => S.Paused;
        set => S.Paused = value;
    }

    public static float timeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative");
    }
}
