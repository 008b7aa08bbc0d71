/*
 * Pins down how a RoutineRun handle ends and what it reports afterwards: IsDone, IsAbort and how
 * often the doLast callback has run. Each test that needs frames opens a GameTestHost, starts a
 * routine through Initialize or a RoutineHelper wait, and then advances frames by hand. The first
 * step of a body runs inside the starting call, so some tests assert before any frame has passed.
 * CountSteps supplies a body that ends by itself and AbortThenWait one that does not.
 */
using System.Collections;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper.Routine;

public class RoutineRunTests
{
    /// <summary>
    /// Finished and Aborted both set IsDone and run doLast once. Stopped sets IsDone but skips
    /// doLast. CutOff does neither, because the routines are halted without going through the
    /// handle.
    /// </summary>
    public enum Ending
    {
        Finished,
        Aborted,
        Stopped,
        CutOff,
    }

    [Fact]
    public void Constructor_Fresh_ReportsDoneAndNoFlags()
    {
        var cr = new RoutineRun();

        Assert.True(cr.IsDone);
        Assert.False(cr.IsAbort);
        Assert.False(cr.IsPause);
    }

    [Theory]
    [InlineData(Ending.Finished, true, 1)]
    [InlineData(Ending.Aborted, true, 1)]
    [InlineData(Ending.Stopped, true, 0)]
    [InlineData(Ending.CutOff, false, 0)]
    public void Initialize_EndedEachWay_LeavesHandleInThatState(Ending ending, bool isDone, int doLastCalls)
    {
        using var host = new GameTestHost();
        var steps = 0;
        var doLast = 0;
        // Initialize advances the body to its first yield before returning, which is why steps is
        // already 1 with no frame run.
        var cr = new RoutineRun().Initialize(CountSteps(() => steps++, 5), () => doLast++);
        Assert.False(cr.IsDone);
        Assert.Equal(1, steps);
        // At one step a frame this brings the count to 3 of 5, so the body still has work left
        // when the ending is applied.
        host.RunFrames(2);

        switch (ending)
        {
            case Ending.Finished:
                host.RunUntil(() => cr.IsDone, 10);
                break;
            case Ending.Aborted:
                cr.Abort();
                // Abort is only noticed when the routine is next advanced, so a frame is needed;
                // StopRoutine below takes effect within its own call.
                host.Step();
                break;
            case Ending.Stopped:
                cr.StopRoutine();
                Assert.True(cr.IsDone);
                break;
            case Ending.CutOff:
                RoutineHelper.StopAllRoutines();
                break;
        }

        var stepsAtEnd = steps;
        // Ten frames outlast the five-step body, so a body that was still alive would raise steps
        // above stepsAtEnd.
        host.RunFrames(10);

        Assert.Equal(isDone, cr.IsDone);
        Assert.Equal(doLastCalls, doLast);
        Assert.Equal(stepsAtEnd, steps);
    }

    [Fact]
    public void Initialize_BodyEndsInFirstStep_RunsDoLastOnceInsideTheCall()
    {
        using var host = new GameTestHost();
        var doLast = 0;

        var cr = RoutineHelper.WaitFor(0f, () => doLast++);

        Assert.True(cr.IsDone);
        Assert.Equal(1, doLast);
        // Extra frames would expose a second doLast call from a later step.
        host.RunFrames(3);
        Assert.Equal(1, doLast);
    }

    [Fact]
    public void Initialize_BodyAbortsInItsFirstStep_WatcherNoticesWithinTheCall()
    {
        using var host = new GameTestHost();
        var doLast = 0;
        var cr = new RoutineRun();

        // The body gets the handle it runs under, so the handle must exist first. With no frame
        // run before the asserts, the abort has to be noticed inside this call.
        cr.Initialize(AbortThenWait(cr), () => doLast++);

        Assert.True(cr.IsDone);
        Assert.Equal(1, doLast);
    }

    [Fact]
    public void Abort_AfterFinished_OnlySetsTheFlag()
    {
        using var host = new GameTestHost();
        var doLast = 0;
        var cr = RoutineHelper.WaitNextFrame(() => doLast++);
        host.RunFrames(2);

        cr.Abort();
        host.RunFrames(2);

        Assert.True(cr.IsAbort);
        Assert.True(cr.IsDone);
        Assert.Equal(1, doLast);
    }

    [Fact]
    public void Abort_WhilePaused_EndsWithDoLast()
    {
        using var host = new GameTestHost();
        var doLast = 0;
        // Ten seconds is far longer than the few frames run here, so only the abort can end the
        // wait.
        var cr = RoutineHelper.WaitFor(10f, () => doLast++);
        cr.Pause();
        host.RunFrames(3);

        cr.Abort();
        host.Step();

        Assert.True(cr.IsDone);
        Assert.Equal(1, doLast);
    }

    [Fact]
    public void StopRoutine_OnFreshHandle_LeavesItDone()
    {
        using var host = new GameTestHost();
        var cr = new RoutineRun();

        cr.StopRoutine();

        Assert.True(cr.IsDone);
    }

    [Fact]
    public void Initialize_WhileQuitting_StartsNothingAndStopOnlySetsDone()
    {
        using var host = new GameTestHost();
        host.Engine.Quit();
        var steps = 0;

        // Both callbacks write to one counter, so steps staying 0 proves that neither the body nor
        // doLast ran.
        var cr = new RoutineRun().Initialize(CountSteps(() => steps++, 5), () => steps += 100);
        host.RunFrames(3);

        Assert.Null(HelperObj.Instance);
        Assert.Equal(0, steps);
        // Initialize has cleared the initial IsDone although nothing runs, so code waiting on this
        // handle waits until StopRoutine is called.
        Assert.False(cr.IsDone);
        cr.StopRoutine();
        Assert.True(cr.IsDone);
    }

    /// <summary>
    /// The step comes before the yield, so a count of 5 needs one start and five more advances
    /// before the body ends.
    /// </summary>
    private static IEnumerator CountSteps(Action step, int count)
    {
        for (var i = 0; i < count; i++)
        {
            step();
            yield return null;
        }
    }

    private static IEnumerator AbortThenWait(RoutineRun cr)
    {
        cr.Abort();
        while (true)
        {
            yield return null;
        }
    }
}
