namespace Quarn.Engine;

/// <summary>
/// Plays a <see cref="SessionRecording"/> into an engine: it gives the engine the recorded clock
/// settings, screen and physics mode, then each <see cref="Step"/> raises the frame's pause
/// notifications, sets its screen, and runs it with its recorded real time while standing in as the
/// engine's input source (the frame's input changes, in order) and pacing its main-thread
/// continuations as they were paced. The same engine code then takes the same fixed steps.
/// </summary>
public sealed class SessionPlayer : DispatchPacing, IInputSource
{
    private readonly SessionRecording recording;
    private RecordedFrame? current;
    private bool sampled;

    private SessionPlayer(SessionRecording recording)
    {
        this.recording = recording;
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    public bool IsFinished => FramesPlayed >= recording.Frames.Count;

    /// <summary>Longest wait for a continuation from another thread that the recording ran in the coming frame.</summary>
    public TimeSpan ContinuationTimeout { get; set; } = TimeSpan.FromSeconds(30);

    public static SessionPlayer Attach(Engine engine, SessionRecording recording)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(recording);
        engine.MakeCurrent();
        var time = engine.TimeState;
        time.FixedDeltaTime = recording.FixedDeltaTime;
        time.MaximumDeltaTime = recording.MaximumDeltaTime;
        time.MaximumStepsPerFrame = recording.MaximumStepsPerFrame;
        Physics.repeatableSteps = recording.RepeatablePhysics;
        engine.SetScreen(recording.Width, recording.Height);
        var player = new SessionPlayer(recording);
        engine.AddModule(player);
        engine.InputSource = player;
        return player;
    }

    /// <summary>Plays the next frame; false when the recording has none left.</summary>
    public bool Step()
    {
        if (IsFinished)
        {
            return false;
        }

        var frame = recording.Frames[FramesPlayed];
        foreach (var paused in frame.Pauses)
        {
            Engine.SetPaused(paused);
        }

        if (frame.Screen is { } s)
        {
            Engine.SetScreen(s.Width, s.Height);
        }

        current = frame;
        sampled = false;
        try
        {
            Engine.Tick(frame.Delta);
        }
        finally
        {
            current = null;
        }

        FramesPlayed++;
        if (!sampled)
        {
            throw new InvalidOperationException($"frame {FramesPlayed - 1} of the replay did not read its input: another input source took the engine's place");
        }

        return true;
    }

    public void Sample(InputState state)
    {
        if (current is null)
        {
            return;
        }

        sampled = true;
        foreach (var e in current.Input)
        {
            e.ApplyTo(state);
        }
    }

    protected internal override int ContinuationsDue(Func<int> queued)
    {
        var due = current?.Posted ?? 0;
        if (due > 0 && !SpinWait.SpinUntil(() => queued() >= due, ContinuationTimeout))
        {
            throw new TimeoutException($"frame {FramesPlayed} of the replay ran {due} continuations from other threads when it was recorded; {queued()} arrived within {ContinuationTimeout.TotalSeconds:0} s");
        }

        return due;
    }
}
