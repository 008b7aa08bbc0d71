/*
 * Records a session on one headless engine, replays it on a second and compares the logs line by
 * line. Record plays the frame times in Deltas, with Script acting between frames, and reads the
 * finished file back; Replay gets only that recording and lets SessionPlayer drive the engine.
 * Both use BuildScene, whose Probe logs what game code sees in each frame. A semaphore decides
 * when the probe's background work may post, so the two runs can finish it at different moments.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quarn.Engine.Tests.Replay;

/// <summary>
/// A session recorded on one engine and played on another: what the game code sees in every frame
/// (frame times, fixed steps, input edges, pauses, screen size, a body's fall, background work landing)
/// comes out the same.
/// </summary>
public sealed class SessionReplayTests
{
    // A window's frame times: some short, one past the catch-up limit, one that needs three steps.
    private static readonly double[] Deltas = [1 / 60.0, 0.05, 0.15, 0.004, 0.09, 1 / 30.0, 0.061, 0.002, 1 / 60.0, 0.07, 0.011, 0.02];

    [Fact]
    public void Replay_OfAWindowLikeSession_ShowsTheGameCodeTheSameFrames()
    {
        // Starts at 0, so the background work waits until Record releases it after the eighth
        // frame.
        using var released = new SemaphoreSlim(0);
        var (recording, recorded) = Record(released);

        // Played back, the background work is already done when the frame it landed in comes round:
        // it still lands in that frame, not earlier.
        using var early = new SemaphoreSlim(1);
        var replayed = Replay(recording, early);

        Assert.Equal(recorded, replayed);
        // These checks make sure the session really held a quick click, a late continuation, a
        // pause and a resize; two logs lacking them would be equal as well.
        Assert.Contains(recorded, l => l.Contains("down=True up=True", StringComparison.Ordinal));
        Assert.Contains("continuation ran in frame 9", recorded);
        Assert.Contains("pause True", recorded);
        Assert.Contains(recorded, l => l.Contains("screen=400x800", StringComparison.Ordinal));
    }

    [Fact]
    public void Replay_WhenAnotherInputSourceTakesOver_SaysSoInsteadOfPlayingOnWithoutInput()
    {
        // Starts at 1, so the background work need not wait; this test only needs a valid
        // recording.
        using var released = new SemaphoreSlim(1);
        var (recording, _) = Record(released);
        using var host = new HeadlessHost();
        var player = SessionPlayer.Attach(host.Engine, recording);
        // Swapped after Attach, so the recorded input no longer reaches the engine and the next
        // step must fail instead of going on.
        host.Engine.InputSource = new ScriptedInput();

        var e = Assert.Throws<InvalidOperationException>(() => player.Step());
        Assert.Contains("another input source", e.Message, StringComparison.Ordinal);
    }

    private static (SessionRecording Recording, List<string> Log) Record(SemaphoreSlim released)
    {
        var log = new List<string>();
        var file = new MemoryStream();
        using (var host = new HeadlessHost())
        {
            host.Engine.TimeState.MaximumDeltaTime = TimeState.RealTimeMaximumDeltaTime;
            host.Engine.TimeState.MaximumStepsPerFrame = TimeState.RealTimeMaximumStepsPerFrame;
            // Comes after the two limits are set, so that the description is taken from the engine
            // as it will run.
            var header = SessionRecorder.Describe(host.Engine, seed: 0, host: "window");
            // Disposed at the end of this block, before the host and before the file's bytes are
            // read below.
            using var recorder = SessionRecorder.Attach(host.Engine, new ReplayWriter(file, header));
            host.Tape = recorder;
            var probe = BuildScene(log, released);
            for (var i = 0; i < Deltas.Length; i++)
            {
                // Runs before the step, so that its input, pauses and resize belong to the frame
                // about to run.
                Script(host, recorder, i);
                host.FrameTime = (float)Deltas[i];
                host.Step();
                if (i == 7)
                {
                    released.Release();
                    // Waits until the work has posted, so it lands in the next frame, number 9.
                    // Without the wait, thread timing would choose the frame.
                    Assert.True(probe.Posted.Wait(TimeSpan.FromSeconds(10)), "the background work did not post");
                }
            }
        }

        var recording = ReplayFile.Read(new StringReader(Encoding.UTF8.GetString(file.ToArray())));
        return (recording, log);
    }

    private static List<string> Replay(SessionRecording recording, SemaphoreSlim released)
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var player = SessionPlayer.Attach(host.Engine, recording);
        var probe = BuildScene(log, released);
        while (player.Step())
        {
            if (player.FramesPlayed == 3)
            {
                // The work starts in frame 3 and is not held back here. Waiting for its post now
                // makes sure it is ready long before frame 9, the case the test is about.
                Assert.True(probe.Posted.Wait(TimeSpan.FromSeconds(10)), "the background work did not post");
            }
        }

        Assert.Equal(Deltas.Length, player.FramesPlayed);
        return log;
    }

    /// <summary>What the host and the player did between frames in the recorded session.</summary>
    private static void Script(HeadlessHost host, SessionRecorder recorder, int frame)
    {
        switch (frame)
        {
            case 1:
                // Pressed and let go between two frames: the frame still sees both edges.
                host.Input.Press(new Vector2(120f, 300.5f));
                host.Input.Release();
                break;
            case 3:
                // Held over frames 3 and 4 and let go before frame 5, so the log also shows a
                // button that is down without an edge.
                host.Input.Press(new Vector2(10f, 20f));
                break;
            case 5:
                host.Input.Release();
                host.Input.PressKey(KeyCode.Space);
                break;
            case 6:
                host.SetPaused(true);
                host.SetPaused(false);
                // The size is given to the recorder as well as to the engine; the replay has only
                // the recording to learn it from.
                recorder.Screen(400, 800);
                host.Engine.SetScreen(400, 800);
                break;
        }
    }

    /// <summary>
    /// Both runs must create the same objects in the same order, or the ball's fall could differ
    /// for reasons unrelated to the replay. The probe's properties are set before the first step
    /// because Update reads Ball and Released without null checks.
    /// </summary>
    private static Probe BuildScene(List<string> log, SemaphoreSlim released)
    {
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0f, 1.2f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Log = log;
        probe.Ball = ball.transform;
        probe.Released = released;
        return probe;
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Runs over the whole session and is never reset, so one missing or extra fixed step
        /// changes every later log line.
        /// </summary>
        private int steps;

        public List<string> Log { get; set; } = [];

        public Transform? Ball { get; set; }

        public SemaphoreSlim? Released { get; set; }

        public ManualResetEventSlim Posted { get; } = new();

        protected internal override void FixedUpdate() => steps++;

        protected internal override void Update()
        {
            if (Time.frameCount == 3)
            {
                // Background work that posts back once it is let go.
                var dispatcher = MainThreadDispatcher.ForCurrentEngine();
                // Copied to locals on the main thread, so the task does not read the component's
                // properties from another thread.
                var gate = Released!;
                var log = Log;
                var posted = Posted;
                _ = Task.Run(() =>
                {
                    gate.Wait();
                    // The frame number is read when the continuation runs, not when it is posted,
                    // so the log shows where it landed.
                    dispatcher.Post(() => log.Add($"continuation ran in frame {Time.frameCount}"));
                    // Set after Post, so whoever waits on it knows the continuation is already
                    // queued.
                    posted.Set();
                });
            }

            // The R format and the invariant culture write floats so that different values give
            // different text, which makes comparing the logs an exact comparison.
            Log.Add(string.Create(
                CultureInfo.InvariantCulture,
                $"frame {Time.frameCount} dt={Time.deltaTime:R} steps={steps} down={Input.GetMouseButtonDown(0)} up={Input.GetMouseButtonUp(0)} held={Input.GetMouseButton(0)} at={Input.mousePosition.X:R},{Input.mousePosition.Y:R} space={Input.GetKeyDown(KeyCode.Space)} screen={Screen.width}x{Screen.height} ball={Ball!.position.Y:R}"));
        }

        protected internal override void OnApplicationPause(bool pauseStatus) => Log.Add($"pause {pauseStatus}");
    }
}
