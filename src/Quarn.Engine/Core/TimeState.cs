namespace Quarn.Engine;

/// <summary>The clocks of one engine. <see cref="Time"/> reads them for game code.</summary>
internal sealed class TimeState
{
    /// <summary>
    /// Catch-up limits for a measured clock: a hitch of up to 0.1 s is made up, a longer one is
    /// dropped, and no frame runs more than three physics steps, so a frame slowed by physics cannot
    /// make the next one slower; under load the game slows down instead of freezing.
    /// </summary>
    public const float RealTimeMaximumDeltaTime = 0.1f;
    public const int RealTimeMaximumStepsPerFrame = 3;

    /// <summary>Limits for a fixed clock (the headless host): every frame's time is stepped in full up to 1/3 s.</summary>
    public const float FixedClockMaximumDeltaTime = 1f / 3f;
    public const int FixedClockMaximumStepsPerFrame = 64;

    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = RealTimeMaximumDeltaTime;
    public int MaximumStepsPerFrame = RealTimeMaximumStepsPerFrame;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float SmoothDeltaTime;
    public double Time;
    public double UnscaledTime;
    public double FixedTime;
    public double Realtime;
    public int FrameCount;
    public long FixedStepCount;
    public bool InFixedStep;

    /// <summary>Holds the game clock still whatever the time scale (a full-screen advertisement covers the game).</summary>
    public bool Paused;

    /// <summary>The scale the frame's scaled clocks advance by: 0 while paused.</summary>
    public float EffectiveScale => Paused ? 0f : TimeScale;

    /// <summary>Steps every frame in full (up to 1/3 s): a fixed clock repeats the same steps on every run.</summary>
    public void UseFixedClockLimits()
    {
        MaximumDeltaTime = FixedClockMaximumDeltaTime;
        MaximumStepsPerFrame = FixedClockMaximumStepsPerFrame;
    }

    /// <summary>Advances the frame clocks by <paramref name="realDelta"/> seconds of real time.</summary>
    public void BeginFrame(double realDelta)
    {
        Realtime += realDelta;
        UnscaledDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * EffectiveScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + ((DeltaTime - SmoothDeltaTime) * 0.2f);
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
