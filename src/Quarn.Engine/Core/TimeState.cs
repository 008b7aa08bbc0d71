namespace Quarn.Engine;

/// <summary>The clocks of one engine. <see cref="Time"/> reads them for game code.</summary>
internal sealed class TimeState
{
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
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
