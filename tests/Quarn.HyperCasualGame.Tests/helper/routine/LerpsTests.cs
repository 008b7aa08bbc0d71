/*
 * Pins the timing and end values of the interpolation routines for numbers, vectors, colours,
 * transforms and rotations. A call runs its first step immediately, one frame into the
 * interpolation, and later steps come from stepping the host. When the time is used up, the
 * same-type versions report the exact end value once more in a separate step before the handle is
 * done. Breaking, pausing, zero duration and stopped time each change that course and have their
 * own tests. The host is stepped once before starting so the first step has a frame time to use.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper.Routine;

public class LerpsTests
{
    // An eighth of a second is exact in binary, so fractions land on exact values.
    private const float EighthFrame = 0.125f;

    /// <summary>
    /// Values are cut, not rounded: 1.25, 2.5, 3.75 and 5 give 1, 2, 3 and 5. Eight frames reach
    /// 10, a ninth step past the duration is clamped to 10, and the closing report makes ten
    /// entries.
    /// </summary>
    [Fact]
    public void LerpWithinSeconds_IntZeroToTen_ReportsTruncatedValuesThenTheEndValueAgain()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var reports = new List<int>();

        var cr = RoutineHelper.LerpWithinSeconds(0, 10, 1f, reports.Add);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal([1, 2, 3, 5, 6, 7, 8, 10, 10, 10], reports);
    }

    [Fact]
    public void LerpWithinSeconds_EachSameTypePair_FirstReportIsOneFrameInAndLastIsTheExactEnd()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var floats = new List<float>();
        var v2 = new List<Vector2>();
        var v3 = new List<Vector3>();
        var colors = new List<Color>();

        RoutineHelper.LerpWithinSeconds(0f, 8f, 1f, floats.Add);
        RoutineHelper.LerpWithinSeconds(Vector2.Zero, new Vector2(8f, -8f), 1f, v2.Add);
        RoutineHelper.LerpWithinSeconds(Vector3.Zero, new Vector3(8f, 0f, 16f), 1f, v3.Add);
        RoutineHelper.LerpWithinSeconds(Color.clear, Color.white, 1f, colors.Add);
        // Ten steps are needed, the first of them inside each call, so 12 frames leave room to
        // catch a report too many.
        host.RunFrames(12);

        Assert.Equal(1f, floats[0]);
        Assert.Equal(new Vector2(1f, -1f), v2[0]);
        Assert.Equal(new Vector3(1f, 0f, 2f), v3[0]);
        Assert.Equal(new Color(0.125f, 0.125f, 0.125f, 0.125f), colors[0]);
        Assert.Equal(8f, floats[^1]);
        Assert.Equal(new Vector2(8f, -8f), v2[^1]);
        Assert.Equal(new Vector3(8f, 0f, 16f), v3[^1]);
        Assert.Equal(Color.white, colors[^1]);
        Assert.All(new[] { floats.Count, v2.Count, v3.Count, colors.Count }, count => Assert.Equal(10, count));
    }

    /// <summary>
    /// The first step inside the call already gives the end value, and the closing report follows
    /// one frame later. Callers get the end twice, so their callback must tolerate repeats.
    /// </summary>
    [Fact]
    public void LerpWithinSeconds_DurationZero_ReportsTheEndInTheFirstAndSecondStep()
    {
        using var host = new GameTestHost();
        host.Step();
        var reports = new List<float>();

        var cr = RoutineHelper.LerpWithinSeconds(2f, 5f, 0f, reports.Add);
        Assert.Equal([5f], reports);
        host.Step();

        Assert.Equal([5f, 5f], reports);
        Assert.True(cr.IsDone);
    }

    /// <summary>
    /// With time stopped, both elapsed time and duration are zero, and dividing them would give
    /// NaN.
    /// </summary>
    [Fact]
    public void LerpWithinSeconds_DurationZeroAtTimeScaleZero_ReportsTheEndNotNaN()
    {
        using var host = new GameTestHost();
        host.Step();
        Time.timeScale = 0f;
        var reports = new List<float>();

        RoutineHelper.LerpWithinSeconds(2f, 5f, 0f, reports.Add);
        host.RunFrames(3);

        Assert.All(reports, r => Assert.Equal(5f, r));
    }

    /// <summary>
    /// The break test is asked after a step has reported, so one value always gets out. Breaking
    /// skips the closing end value but still runs the completion callback.
    /// </summary>
    [Fact]
    public void LerpWithinSeconds_BreakAfterFirstReport_EndsWithoutTheEndValue()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var reports = new List<float>();
        var doLast = 0;

        var cr = RoutineHelper.LerpWithinSeconds(0f, 8f, 1f, reports.Add, () => doLast++, () => reports.Count > 0);
        host.RunFrames(12);

        Assert.Equal([1f], reports);
        Assert.True(cr.IsDone);
        Assert.Equal(1, doLast);
    }

    /// <summary>
    /// The generic signature accepts any type, so an unsupported one is found only at run time. It
    /// is logged as an error and the routine ends without reporting, instead of throwing.
    /// </summary>
    [Fact]
    public void LerpWithinSeconds_UnsupportedType_LogsAndNeverReports()
    {
        using var host = new GameTestHost();
        using var log = Log.Capture();
        host.Step();
        var reports = 0;

        var cr = RoutineHelper.LerpWithinSeconds("a", "b", 1f, _ => reports++);
        host.RunFrames(3);

        Assert.Equal(0, reports);
        Assert.True(cr.IsDone);
        Assert.Contains("IELerpWithinSeconds unsupported type!", log.Errors);
    }

    /// <summary>
    /// Reports 1 and 2 come from the call and one frame. The five paused frames add nothing, and
    /// the next two frames carry on with 3 and 4 instead of jumping ahead.
    /// </summary>
    [Fact]
    public void LerpWithinSeconds_PausedFrames_DoNotAdvanceTheInterpolation()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var reports = new List<float>();
        var cr = RoutineHelper.LerpWithinSeconds(0f, 8f, 1f, reports.Add);
        host.Step();
        cr.Pause();

        host.RunFrames(5);
        cr.UnPause();
        host.RunFrames(2);

        Assert.Equal([1f, 2f, 3f, 4f], reports);
    }

    /// <summary>
    /// The end is a transform read anew at each step, so the last report matches where it stood at
    /// that moment. This mixed-type version has nine reports, one fewer than the same-type one,
    /// because it has no closing report.
    /// </summary>
    [Fact]
    public void IELerpWithinSeconds_TransformToVector3_FollowsTheMovingEndAndEndsWithoutExtraReport()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var start = new GameObject("Start").transform;
        var end = new GameObject("End").transform;
        end.position = new Vector3(8f, 0f, 0f);
        var reports = new List<Vector3>();
        var endAtReport = new List<Vector3>();
        var cr = new RoutineRun();
        cr.Initialize(RoutineFundamental.IELerpWithinSeconds<Transform, Vector3>(cr, start, end, 1f, v =>
        {
            reports.Add(v);
            endAtReport.Add(end.position);
        }, null, true));
        // The first report was already made inside Initialize, so moving the start now cannot
        // affect it.
        start.position = new Vector3(100f, 0f, 0f);

        while (!cr.IsDone)
        {
            end.position += new Vector3(0f, 1f, 0f);
            host.Step();
        }

        Assert.Equal(new Vector3(1f, 0f, 0f), reports[0]);
        Assert.Equal(9, reports.Count);
        Assert.Equal(endAtReport[^1], reports[^1]);
        // The loop moves the end once more before the finishing step, so a closing report would
        // have shown up as a match here.
        Assert.NotEqual(end.position, reports[^1]);
    }

    [Fact]
    public void LerpTo_Transform_EndsOnTheTargetsPositionInWorldSpace()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var instance = new GameObject("Instance").transform;
        var target = new GameObject("Target").transform;
        target.position = new Vector3(3f, 4f, 5f);

        var cr = RoutineHelper.LerpTo(instance, target, 0.5f, space: Space.World);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(target.position, instance.position);
    }

    /// <summary>
    /// Duration is the absolute distance over speed, 10 / 5 = 2 s, so a falling range lasts as long
    /// as a rising one.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    public void LerpWithSpeed_TenUnitsAtSpeedFive_LastsTwoSeconds(float from, float to)
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var last = float.NaN;

        var cr = RoutineHelper.LerpWithSpeed(from, to, 5f, v => last = v);
        var frames = host.RunUntil(() => cr.IsDone, 40);

        // Two seconds are 16 frames. With the clamped step and the closing report there are 18
        // steps, and the first ran inside the call, which leaves 17.
        Assert.Equal(17, frames);
        Assert.Equal(to, last);
    }

    [Theory]
    [InlineData(Space.Self)]
    [InlineData(Space.World)]
    public void LerpFromTo_NoDisregardAxis_StartsOnFromAtOnceAndEndsOnTarget(Space space)
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var parent = new GameObject("Parent").transform;
        // The offset parent makes local and world positions differ, so using the wrong space would
        // fail one of the two cases.
        parent.position = new Vector3(0f, 10f, 0f);
        var t = new GameObject("Child", parent).transform;
        var from = new Vector3(1f, 1f, 1f);
        var to = new Vector3(5f, 1f, -3f);
        Vector3 Read() => space == Space.Self ? t.localPosition : t.position;
        // With time stopped the first step advances by nothing, so the position read after the
        // call is exactly the start.
        Time.timeScale = 0f;
        host.Step();

        var cr = RoutineHelper.LerpFromTo(t, from, to, 0.5f, space: space);
        Assert.Equal(from, Read());
        Time.timeScale = 1f;
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(to, Read());
    }

    /// <summary>
    /// A non-zero component of the disregard vector replaces that coordinate at both ends: y
    /// becomes 3 instead of running from 7 to -2. Zero components leave x and z to interpolate as
    /// usual.
    /// </summary>
    [Fact]
    public void LerpFromTo_DisregardY_KeepsThatYAtStartAndEnd()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var t = new GameObject("Mover").transform;

        var cr = RoutineHelper.LerpFromTo(t, new Vector3(0f, 7f, 0f), new Vector3(4f, -2f, 4f), 0.5f, null, new Vector3(0f, 3f, 0f));
        Assert.Equal(3f, t.localPosition.Y);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(new Vector3(4f, 3f, 4f), t.localPosition);
    }

    /// <summary>
    /// The rotation is written before the break test, so one step of 0.125 is applied. The routine
    /// then ends without snapping to the end rotation.
    /// </summary>
    [Fact]
    public void QuaternionLerpWithinSeconds_BreakTrueAtFirstStep_SetsRotationOnceAndEnds()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var t = new GameObject("Spinner").transform;
        var end = Quat.Euler(0f, 90f, 0f);

        var cr = RoutineHelper.QuaternionLerpWithinSeconds(t, Quaternion.Identity, end, 1f, breakMethod: () => true);
        var afterFirst = t.rotation;
        host.RunFrames(10);

        Assert.True(cr.IsDone);
        Assert.Equal(Quat.Lerp(Quaternion.Identity, end, 0.125f), afterFirst);
        Assert.Equal(afterFirst, t.rotation);
    }

    /// <summary>
    /// Steps of 0.3 s do not divide one second: they give 27, 54 and 81 degrees, and the next would
    /// be 108. The last step has to be cut short to land on 90.
    /// </summary>
    [Fact]
    public void RotateWithinSeconds_NinetyAboutY_NeverPassesNinetyAndEndsOnIt()
    {
        using var host = new GameTestHost(0.3f);
        host.Step();
        var t = new GameObject("Spinner").transform;
        var angles = new List<float>();

        var cr = RoutineHelper.RotateWithinSeconds(t, new Vector3(0f, 90f, 0f), 1f);
        while (!cr.IsDone)
        {
            angles.Add(t.eulerAngles.Y);
            host.Step();
        }

        Assert.All(angles, y => Assert.InRange(y, 0f, 90.001f));
        Assert.Equal(90f, t.eulerAngles.Y, 1e-3f);
        Assert.Equal(0f, t.eulerAngles.X, 1e-3f);
    }

    /// <summary>
    /// Euler angles are reported from 0 to 360, so turning by -60 runs from 360 down to 300. The
    /// final angle is left out of the range check and compared with its own tolerance.
    /// </summary>
    [Fact]
    public void RotateWithinSeconds_NegativeAmount_KeepsAngleWithinEndAndFullTurn()
    {
        using var host = new GameTestHost(0.3f);
        host.Step();
        var t = new GameObject("Spinner").transform;
        var angles = new List<float>();

        var cr = RoutineHelper.RotateWithinSeconds(t, new Vector3(0f, -60f, 0f), 1f);
        while (!cr.IsDone)
        {
            host.Step();
            angles.Add(t.eulerAngles.Y);
        }

        Assert.All(angles[..^1], y => Assert.InRange(y, 299.999f, 360f));
        Assert.Equal(300f, t.eulerAngles.Y, 1e-3f);
    }
}
