/*
 * Checks when the engine's routines take their steps and what ends them, by comparing an ordered
 * log of frame-stamped lines. Each test gets a fresh host at frame 0 and one Runner component that
 * starts the routines; Step and RunFrames then advance the frames. Frames and Runner write to the
 * same list, so the order of a routine's step and the component's Update within a frame is
 * visible. Tests that compare routine lines alone set Quiet before stepping, or the update lines
 * would break their exact lists.
 */
using System.Collections;
using Quarn.Engine;

namespace Quarn.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly Runner runner;

    public RoutineTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
        runner.Log = log;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Takes count + 1 steps: Frames("r", 2) logs r0, then r1, then r end, with a null yield
    /// between them. Nothing is logged before the first step, as an iterator body only runs when it
    /// is advanced.
    /// </summary>
    private IEnumerator Frames(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}@{Time.frameCount}");
            yield return null;
        }

        log.Add($"{name} end@{Time.frameCount}");
    }

    [Fact]
    public void Start_FirstStepRunsInsideTheCall_NullResumesNextFrameAfterUpdate()
    {
        // Moves to frame 1 and drops its update line, so the list below begins with the line that
        // the start call itself writes.
        host.Step();
        log.Clear();
        runner.StartRoutine(Frames("r", 2));
        Assert.Equal(["r0@1"], log);
        host.RunFrames(2);
        Assert.Equal(["r0@1", "update@2", "r1@2", "update@3", "r end@3"], log);
    }

    [Fact]
    public void StartedDuringUpdate_NullResumesNextFrame_StartedInPhysicsStep_ResumesThisFrame()
    {
        runner.Quiet = true;
        runner.OnUpdate = () => runner.StartRoutine(Frames("u", 1));
        host.Step();
        // The hook is cleared after one frame, or each further Update would start one more routine
        // and add its own lines.
        runner.OnUpdate = null;
        host.Step();
        Assert.Equal(["u0@1", "u end@2"], log);

        log.Clear();
        // Physics steps come before the point where null yields resume, so a routine started in
        // one still gets its second step in frame 3.
        runner.OnFixed = () => runner.StartRoutine(Frames("f", 1));
        host.Step();
        runner.OnFixed = null;
        Assert.Equal(["f0@3", "f end@3"], log);
    }

    [Fact]
    public void Nested_RunsInline_OuterResumesInTheFrameTheInnerEnds()
    {
        IEnumerator Outer()
        {
            log.Add($"outer start@{Time.frameCount}");
            yield return Frames("in", 1);
            log.Add($"outer after@{Time.frameCount}");
        }

        runner.StartRoutine(Outer());
        host.Step();
        Assert.Equal(["outer start@0", "in0@0", "update@1", "in end@1", "outer after@1"], log);
    }

    [Fact]
    public void WaitForSeconds_UsesScaledTime_AndNeverEndsAtTimeScaleZero()
    {
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"waited@{Time.frameCount}");
        }

        runner.Quiet = true;
        runner.StartRoutine(Wait());
        // Half a second takes 30 frames of 1/60 s, so the wait must still be open after 29 and end
        // on the next one.
        host.RunFrames(29);
        Assert.Empty(log);
        host.Step();
        Assert.Equal(["waited@30"], log);

        log.Clear();
        // With scale 0 no scaled time passes, so even 300 frames, ten times the first wait, leave
        // it open.
        Time.timeScale = 0;
        runner.StartRoutine(Wait());
        host.RunFrames(300);
        Assert.Empty(log);
    }

    [Fact]
    public void WaitForFixedUpdate_ResumesOncePerPhysicsStep()
    {
        var steps = 0;
        IEnumerator CountSteps()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                steps++;
                // A failed assert here throws inside the routine, which is logged and ends it
                // instead of failing the test directly; steps then stays at 1 and the count checks
                // below fail.
                Assert.True(Time.inFixedTimeStep);
            }
        }

        runner.Quiet = true;
        runner.StartRoutine(CountSteps());
        host.RunFrames(60);
        Assert.Equal(runner.FixedSteps, steps);
        // 60 frames make one second, which holds 50 physics steps, so a routine resumed once per
        // frame would count too many.
        Assert.Equal(50, steps);
    }

    [Fact]
    public void StopByBody_StopsTheChainThatRunsItNested()
    {
        var inner = Frames("in", 100);
        IEnumerator Outer()
        {
            yield return inner;
            log.Add("outer never");
        }

        runner.Quiet = true;
        var outer = runner.StartRoutine(Outer());
        host.Step();
        // Stops by the inner enumerator, not by a handle: the outer routine waiting on it ends
        // too, so its line after the yield is not reached.
        runner.StopRoutine(inner);
        host.RunFrames(3);
        Assert.True(outer.IsDone);
        Assert.True(outer.WasStopped);
        Assert.Equal(["in0@0", "in1@1"], log);
    }

    [Fact]
    public void StopAll_AndDestroy_AndDeactivate_EndRoutines()
    {
        runner.Quiet = true;
        var a = runner.StartRoutine(Frames("a", 100));
        runner.StopAllRoutines();
        Assert.True(a.IsDone);

        var b = runner.StartRoutine(Frames("b", 100));
        runner.gameObject.SetActive(false);
        Assert.True(b.IsDone);

        // The object must be active again first, since a start on an inactive one returns a
        // routine that is already done.
        runner.gameObject.SetActive(true);
        var c = runner.StartRoutine(Frames("c", 100));
        EngineObject.Destroy(runner.gameObject);
        host.Step();
        Assert.True(c.IsDone);
        log.Clear();
        host.RunFrames(2);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate parent")]
    public void Bound_EndsWithTheBoundComponent_LeavingTheOwnersOtherRoutines(string how)
    {
        runner.Quiet = true;
        var parent = new GameObject("parent");
        var bound = new GameObject("bound", parent.transform).AddComponent<Runner>();
        bound.Quiet = true;
        var tied = runner.StartRoutine(Frames("tied", 100), bound);
        var nested = runner.StartRoutine(Nest(Frames("inner", 100)), bound);
        // Three yields keep this one alive past the frame where the bound object goes: it logs
        // free2 in frame 2 and free end in frame 3, after the log is cleared.
        var free = runner.StartRoutine(Frames("free", 3));
        host.Step();

        if (how == "destroy")
        {
            EngineObject.Destroy(bound.gameObject);
        }
        else
        {
            // Switching off the parent, not the bound object itself, shows that inactivity passed
            // down the hierarchy counts as well.
            parent.SetActive(false);
        }

        host.Step();
        log.Clear();
        host.RunFrames(3);

        Assert.True(tied.IsDone && tied.EndedWithBound);
        Assert.True(nested.IsDone && nested.EndedWithBound);
        Assert.False(free.EndedWithBound);
        Assert.DoesNotContain(log, l => l.StartsWith("tied", StringComparison.Ordinal) || l.StartsWith("inner", StringComparison.Ordinal));
        Assert.Contains("free end@3", log);

        // While the bound component is switched off nothing starts, and no error is logged.
        using var capture = Log.Capture();
        var late = runner.StartRoutine(Frames("late", 3), bound);
        Assert.True(late.IsDone && late.EndedWithBound);
        Assert.Empty(capture.Errors);
        Assert.DoesNotContain(log, l => l.StartsWith("late", StringComparison.Ordinal));
    }

    private static IEnumerator Nest(IEnumerator inner)
    {
        yield return inner;
    }

    [Fact]
    public void Start_OnInactiveObject_LogsAndReturnsADoneRoutine()
    {
        using var capture = Log.Capture();
        runner.gameObject.SetActive(false);
        var r = runner.StartRoutine(Frames("x", 3));
        Assert.True(r.IsDone);
        Assert.Empty(log);
        // Here the owner itself is inactive, which is reported; a start whose bound component is
        // off ends without an error.
        Assert.Single(capture.Errors);
    }

    [Fact]
    public void ThrowingBody_IsLoggedAndStopped()
    {
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        using var capture = Log.Capture();
        runner.Quiet = true;
        var r = runner.StartRoutine(Bad());
        host.RunFrames(2);
        Assert.True(r.IsDone);
        Assert.Contains(capture.Errors, e => e.Contains("bad step", StringComparison.Ordinal));
    }

    [Fact]
    public void YieldRoutine_WaitsForAnotherStartedRoutine()
    {
        var first = runner.StartRoutine(Frames("f", 2));
        IEnumerator Second()
        {
            yield return first;
            log.Add($"second@{Time.frameCount}");
        }

        runner.Quiet = true;
        runner.StartRoutine(Second());
        host.RunFrames(3);
        Assert.Equal(["f0@0", "f1@1", "f end@2", "second@2"], log);
    }

    private sealed class Runner : Behaviour
    {
        public List<string> Log = [];
        /// <summary>
        /// Silences only the update lines; the hooks and the step count go on.
        /// </summary>
        public bool Quiet;
        public int FixedSteps;
        public Action? OnUpdate;
        public Action? OnFixed;

        protected internal override void Update()
        {
            OnUpdate?.Invoke();
            if (!Quiet)
            {
                Log.Add($"update@{Time.frameCount}");
            }
        }

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            OnFixed?.Invoke();
        }
    }
}
