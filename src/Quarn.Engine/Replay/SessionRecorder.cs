namespace Quarn.Engine;

/// <summary>
/// Records a session as it runs: the host reports pauses, screen sizes and frame times through
/// <see cref="IFrameTape"/>, the engine's input state reports each change its source makes, and the
/// main-thread dispatcher reports how many continuations each frame ran. Frames go to the
/// <see cref="ReplayWriter"/> as they end; disposing the recorder writes the last one and the end mark.
/// </summary>
public sealed class SessionRecorder : DispatchPacing, IFrameTape
{
    private readonly ReplayWriter writer;
    private readonly List<bool> pendingPauses = [];
    private (int Width, int Height) screen;
    private (int Width, int Height)? pendingScreen;
    private RecordedFrame? frame;
    private bool closed;

    private SessionRecorder(ReplayWriter writer, (int, int) screen)
    {
        this.writer = writer;
        this.screen = screen;
    }

    /// <summary>Frames recorded so far, the one running included.</summary>
    public int Frames => writer.FramesWritten + (frame is null ? 0 : 1);

    /// <summary>A recording's header filled with what <paramref name="engine"/> runs with now: its clocks, screen and physics mode.</summary>
    public static SessionRecording Describe(Engine engine, int seed, string host)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var time = engine.TimeState;
        engine.MakeCurrent();
        return new SessionRecording
        {
            Seed = seed,
            Host = host,
            Width = engine.ScreenState.Width,
            Height = engine.ScreenState.Height,
            FixedDeltaTime = time.FixedDeltaTime,
            MaximumDeltaTime = time.MaximumDeltaTime,
            MaximumStepsPerFrame = time.MaximumStepsPerFrame,
            RepeatablePhysics = Physics.repeatableSteps,
        };
    }

    /// <summary>Starts recording <paramref name="engine"/> into <paramref name="writer"/>, whose header was written from <see cref="Describe"/>.</summary>
    public static SessionRecorder Attach(Engine engine, ReplayWriter writer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(writer);
        var recorder = new SessionRecorder(writer, (engine.ScreenState.Width, engine.ScreenState.Height));
        engine.AddModule(recorder);
        engine.InputState.Recorder = recorder.OnInput;
        return recorder;
    }

    public void Paused(bool paused) => pendingPauses.Add(paused);

    public void Screen(int width, int height)
    {
        if ((width, height) != (pendingScreen ?? screen))
        {
            pendingScreen = (width, height);
        }
    }

    public void Frame(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(closed, this);
        Flush();
        frame = new RecordedFrame { Delta = realDeltaSeconds };
        frame.Pauses.AddRange(pendingPauses);
        pendingPauses.Clear();
        if (pendingScreen is { } s && s != screen)
        {
            frame.Screen = s;
            screen = s;
        }

        pendingScreen = null;
    }

    protected internal override int ContinuationsDue(Func<int> queued)
    {
        var n = queued();
        if (frame is not null)
        {
            frame.Posted = n;
        }

        return n;
    }

    /// <summary>Writes the last frame and the end mark; the file is complete after this.</summary>
    public override void Dispose()
    {
        if (!closed)
        {
            closed = true;
            Flush();
            if (ReferenceEquals(Engine?.InputState.Recorder?.Target, this))
            {
                Engine.InputState.Recorder = null;
            }

            writer.Dispose();
        }

        base.Dispose();
    }

    private void OnInput(InputEvent e) => frame?.Input.Add(e);

    private void Flush()
    {
        if (frame is not null)
        {
            writer.Write(frame);
            frame = null;
        }
    }
}
