/*
 * Tests the engine's frame loop from outside: its clocks, pausing, quitting, scripted pointer
 * input, disposal and engines on separate threads. A HeadlessHost steps frames of a fixed length,
 * so elapsed times can be worked out exactly from the frame count. Time, Input and Application are
 * static but act on the engine of the calling thread, so a host must exist before they are used.
 * Probe components record the callbacks they receive, and the tests compare those records.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.Hosting;

public sealed class EngineTests
{
    [Fact]
    public void Clocks_TimeScaleZero_StopsScaledTimeOnly()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        host.RunFrames(5);
        Time.timeScale = 0;
        host.RunFrames(5);
        // Five frames of 0.1 s ran before the scale became 0, so scaled time stops at 0.5 while
        // the unscaled clocks reach 10 x 0.1 = 1.0.
        Assert.Equal(0.5f, Time.time, 3);
        Assert.Equal(1.0f, Time.unscaledTime, 3);
        Assert.Equal(1.0f, Time.realtimeSinceStartup, 3);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(10, Time.frameCount);
    }

    [Fact]
    public void Clocks_Paused_HoldScaledTimePhysicsAndSoundKeepTheScaleAndResume()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var steps = new GameObject("probe").AddComponent<FixedStepCounter>();
        var src = new GameObject("sound").AddComponent<AudioSource>();
        // Two seconds of silence at 44100 samples per second, longer than the 0.4 s played here,
        // so the clip can't end during the test.
        src.clip = AudioClip.Create("tone", new float[44100 * 2], 1, 44100);
        // Even a source that ignores the listener's pause has to stop when the whole game is
        // paused.
        src.ignoreListenerPause = true;
        src.Play();
        host.RunFrames(2);
        var stepsBefore = steps.Steps;

        Time.timeScale = 0.5f;
        Time.paused = true;
        host.RunFrames(5);

        Assert.Equal(0.2f, Time.time, 3);
        Assert.Equal(0f, Time.deltaTime);
        // Unscaled time runs on through the pause: 2 + 5 frames of 0.1 s.
        Assert.Equal(0.7f, Time.unscaledTime, 3);
        Assert.Equal(stepsBefore, steps.Steps);
        Assert.Equal(0.2f, src.time, 3);
        Assert.Equal(0.5f, Time.timeScale);

        Time.paused = false;
        host.RunFrames(2);
        // Two more frames at scale 0.5 add 0.1 s to the 0.2 s held during the pause.
        Assert.Equal(0.3f, Time.time, 3);
        Assert.True(steps.Steps > stepsBefore);
        // Sound ignores the time scale, so the same two frames add their full 0.2 s.
        Assert.Equal(0.4f, src.time, 3);
    }

    [Fact]
    public void Clocks_LongFrame_IsClampedForGameTimeNotRealTime()
    {
        using var host = new HeadlessHost(frameTime: 2f);
        host.Step();
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 5);
        Assert.Equal(2f, Time.realtimeSinceStartup, 5);
    }

    [Fact]
    public void ScriptedTap_PressesNextFrameAndReleasesTheFrameAfter()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        host.Tap(new Vector2(100, 200));
        host.RunFrames(3);
        Assert.Equal(["down@1 held (100, 200)", "up@2"], probe.Events);
    }

    [Fact]
    public void PauseAndQuit_NotifyComponentsOnce()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        var quitting = 0;
        Application.quitting += () => quitting++;
        host.SetPaused(true);
        // Repeating the state the host is already in must not notify the components again.
        host.SetPaused(true);
        host.SetPaused(false);
        host.Engine.Quit();
        host.Engine.Quit();
        Assert.Equal(["pause True", "pause False", "quit"], probe.Events);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void ApplicationQuit_RunsQuitPathAtEndOfFrame()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        Application.Quit();
        // Application.Quit only files a request; the components hear of it while the next frame
        // runs.
        Assert.Empty(probe.Events);
        host.Step();
        Assert.Equal(["quit"], probe.Events);
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void Disposed_EntryPointsThrow()
    {
        // Disposed by hand, without using, because the test goes on calling the host and its
        // engine afterwards.
        var host = new HeadlessHost();
        host.Dispose();
        Assert.Throws<ObjectDisposedException>(() => host.Step());
        Assert.Throws<ObjectDisposedException>(() => host.Engine.LoadSceneNow(0));
        Assert.Throws<ObjectDisposedException>(() => host.Engine.MakeCurrent());
        // Disposal also leaves this thread without a current engine, hence the different exception
        // type.
        Assert.Throws<InvalidOperationException>(() => Engine.Current);
    }

    [Fact]
    public void Engines_OnTwoThreads_KeepTheirOwnState()
    {
        using var host = new HeadlessHost(frameTime: 0.2f);
        var other = 0f;
        var thread = new Thread(() =>
        {
            using var second = new HeadlessHost(frameTime: 0.25f);
            second.RunFrames(3);
            // Reads the clock of the second engine, since this thread made it: 3 x 0.25 = 0.75.
            other = Time.time;
        });
        thread.Start();
        thread.Join();
        host.RunFrames(1);
        Assert.Equal(0.75f, other, 5);
        Assert.Equal(0.2f, Time.time, 5);
    }

    private sealed class PointerProbe : Behaviour
    {
        public readonly List<string> Events = [];

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0))
            {
                // The invariant format keeps the coordinates the same text under any system
                // culture. "held" shows that the button already counts as down in the frame that
                // reports the press.
                Events.Add(FormattableString.Invariant($"down@{Time.frameCount} {(Input.GetMouseButton(0) ? "held" : "")} ({Input.mousePosition.X}, {Input.mousePosition.Y})"));
            }

            if (Input.GetMouseButtonUp(0))
            {
                Events.Add($"up@{Time.frameCount}");
            }
        }

        protected internal override void OnApplicationPause(bool pauseStatus) => Events.Add($"pause {pauseStatus}");

        protected internal override void OnApplicationQuit() => Events.Add("quit");
    }

    private sealed class FixedStepCounter : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }
}
