/*
 * Measures in frames how long the RoutineHelper waits last, under scaled and real time, pausing
 * and time-outs. The host advances 1/60 second a frame, so expected times become exact frame
 * counts, and RunUntil returns the number of frames it needed. Tests set Time.timeScale after the
 * host is created and before the wait starts. The first step runs inside the starting call, so a
 * wait with nothing to wait for is done before any frame.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper.Routine;

public class WaitsTests
{
    /// <summary>
    /// One second is 60 frames at scale 1. At scale 0.5 each frame adds only 1/120 second of scaled
    /// time, so the scaled wait takes 120 frames, while the real clock ignores the scale and stays
    /// at 60 even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 60)]
    [InlineData(false, 0.5f, 120)]
    [InlineData(true, 0.5f, 60)]
    [InlineData(true, 0f, 60)]
    public void WaitFor_OneSecond_EndsAfterOneSecondOnItsClock(bool isRealSeconds, float timeScale, int expectedFrames)
    {
        using var host = new GameTestHost();
        Time.timeScale = timeScale;
        var doLast = 0;

        var cr = RoutineHelper.WaitFor(1f, () => doLast++, null, isRealSeconds);
        var frames = host.RunUntil(() => cr.IsDone, 300);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(1, doLast);
    }

    [Fact]
    public void WaitFor_ScaledClockAtTimeScaleZero_NeverEnds()
    {
        using var host = new GameTestHost();
        Time.timeScale = 0f;

        // A null doLast is accepted. The 300 frames are five times what the wait would take at
        // scale 1.
        var cr = RoutineHelper.WaitFor(1f, null);
        host.RunFrames(300);

        Assert.False(cr.IsDone);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WaitFor_NoTimeToWait_EndsAtFirstStepWithoutCallback(float seconds)
    {
        using var host = new GameTestHost();
        var calls = 0;
        var doLast = 0;

        // The end check comes before the report, so a zero or negative time finishes without
        // calling the callback even once, yet still runs doLast.
        var cr = RoutineHelper.WaitFor(seconds, () => doLast++, _ => calls++);

        Assert.True(cr.IsDone);
        Assert.Equal(0, calls);
        Assert.Equal(1, doLast);
    }

    [Fact]
    public void WaitFor_WithCallback_ReportsElapsedSecondsOnTheRealClock()
    {
        using var host = new GameTestHost();
        Time.timeScale = 0f;
        var reports = new List<float>();

        RoutineHelper.WaitFor(0.1f, null, reports.Add, isRealSeconds: true);
        host.RunFrames(10);

        // Reports come at 0/60 to 5/60 second, the first inside the call. At 6/60 the 0.1 seconds
        // are used up and the wait ends without a report, which leaves six.
        Assert.Equal(6, reports.Count);
        for (var i = 0; i < reports.Count; i++)
        {
            Assert.Equal(i / 60f, reports[i], 1e-5f);
        }
    }

    [Fact]
    public void WaitFor_PausedForThirtyFrames_EndsThirtyFramesLaterWithoutReportsWhilePaused()
    {
        using var host = new GameTestHost();
        var reports = 0;
        var cr = RoutineHelper.WaitFor(1f, null, _ => reports++);
        host.RunFrames(10);
        cr.Pause();
        host.Step();
        // The baseline is read after one paused step, so only reports from the 29 frames that
        // follow would fail the test.
        var reportsAtPause = reports;

        host.RunFrames(29);
        Assert.Equal(reportsAtPause, reports);
        cr.UnPause();
        var frames = host.RunUntil(() => cr.IsDone, 300);

        // 10 frames before the pause, 1 + 29 paused and 50 after make 90: the 60 of the wait plus
        // the 30 paused ones, which do not count towards it.
        Assert.Equal(90, host.FrameCount);
        Assert.Equal(50, frames);
    }

    [Fact]
    public void WaitUntilFuncReturnsTrue_AlreadyTrue_EndsAtFirstStep()
    {
        using var host = new GameTestHost();
        var doLast = 0;

        var cr = RoutineHelper.WaitUntilFuncReturnsTrue(() => true, () => doLast++);

        Assert.True(cr.IsDone);
        Assert.Equal(1, doLast);
    }

    [Fact]
    public void WaitUntilFuncReturnsTrue_ConditionComesTrue_EndsInThatFrame()
    {
        using var host = new GameTestHost();
        var doLast = 0;

        // The condition reads the host's own frame counter, so it turns true at frame 25 and the
        // wait must end in that same frame, not the next.
        var cr = RoutineHelper.WaitUntilFuncReturnsTrue(() => host.FrameCount >= 25, () => doLast++);
        var frames = host.RunUntil(() => cr.IsDone, 100);

        Assert.Equal(25, frames);
        Assert.Equal(1, doLast);
    }

    /// <summary>
    /// Half a second is 30 frames at scale 1 and 60 at scale 0.5; the time-out ends the wait one
    /// frame after that, hence 31 and 61. Running out of time still calls doLast.
    /// </summary>
    [Theory]
    [InlineData(1f, 31)]
    [InlineData(0.5f, 61)]
    public void WaitUntilFuncReturnsTrue_NeverTrueWithTimeOut_EndsAfterTimeOutOfScaledTime(float timeScale, int expectedFrames)
    {
        using var host = new GameTestHost();
        Time.timeScale = timeScale;
        var doLast = 0;

        var cr = RoutineHelper.WaitUntilFuncReturnsTrue(() => false, () => doLast++, 0.5f);
        var frames = host.RunUntil(() => cr.IsDone, 300);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(1, doLast);
    }

    [Fact]
    public void WaitUntilFuncReturnsTrue_NoTimeOut_KeepsWaiting()
    {
        using var host = new GameTestHost();

        // Leaving out the time-out means no limit; 600 frames are ten seconds of waiting.
        var cr = RoutineHelper.WaitUntilFuncReturnsTrue(() => false, null);
        host.RunFrames(600);

        Assert.False(cr.IsDone);
    }

    [Fact]
    public void WaitUntilFuncReturnsTrue_WhilePaused_DoesNotPoll()
    {
        using var host = new GameTestHost();
        var polls = 0;
        // Each poll counts itself, and the limit of 1000 is far above what these few frames can
        // reach, so the wait cannot end during the test.
        var cr = RoutineHelper.WaitUntilFuncReturnsTrue(() => ++polls > 1000, null);
        cr.Pause();
        host.Step();
        var pollsAtPause = polls;

        host.RunFrames(20);

        Assert.Equal(pollsAtPause, polls);
        cr.UnPause();
        host.RunFrames(2);
        Assert.True(polls > pollsAtPause);
    }
}
