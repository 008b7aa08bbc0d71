/*
 * Checks the easing curves as plain functions and the tweens as they move a transform or a graphic
 * over time. Each test gets a fresh headless host and one target object, starts tweens on it, and
 * steps frames of 0.125 s, so 0.5 s is four frames. Linear easing is set wherever a value midway
 * is compared, which makes the expected number a simple proportion. Completion counters and
 * IsActive show whether a tween ended, was killed or is still running.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.Animation;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125f);
    private Transform target = null!;

    public TweenTests()
    {
        host.Engine.Build(() => target = new GameObject("Target").transform);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Built from the enum itself, so a newly added ease is put through the end point test without
    /// further work.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_Ends_AreZeroAndOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The expected values follow from the curve formulas: InOutQuad at 0.25 is 2 * 0.25 * 0.25 =
    /// 0.125, and InSine at 0.5 is 1 - cos(45°) = 0.29289. The Back curves leave the range 0 to 1
    /// by design, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    public void Evaluate_MidPoints_MatchTheCurves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void TweenLocalMove_RunsItsDurationAndEndsExactlyOnTarget()
    {
        var end = new Vector3(0.3f, -7.1f, 2f);
        var completed = 0;
        target.localPosition = new Vector3(1, 1, 1);
        var tween = target.TweenLocalMove(end, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        host.RunFrames(2);
        // Halfway allows for rounding, but the end is compared exactly: the last step has to land
        // on the target value itself.
        Assert.True(Vector3.Distance(Vector3.Lerp(new Vector3(1, 1, 1), end, 0.5f), target.localPosition) < 1e-5f);
        host.RunFrames(2);
        Assert.Equal(end, target.localPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
        // Frames after the end must not run the callback again.
        host.RunFrames(2);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void TweenLocalRotate_FastMode_TakesTheShortWayAcrossZero()
    {
        target.localEulerAngles = new Vector3(0, 0, 350);
        // From 350 to 10 the short way is +20 degrees, or 2.5 per frame: 352.5, 355, and on
        // through 0 to 10. The long way would show values such as 307.5, which the range check
        // rejects.
        target.TweenLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(target.localEulerAngles.Z);
        }

        Assert.All(seen, z => Assert.True(z <= 10.01f || z >= 349.99f, $"went the long way through {z}"));
        Assert.Equal(10f, target.localEulerAngles.Z, 3);
    }

    [Fact]
    public void TweenLocalRotate_HalfTurn_TurnsTheWayAskedFor()
    {
        target.TweenLocalRotate(new Vector3(0, 0, -180), 0.5f, RotateMode.Fast).SetEase(Ease.Linear);
        host.RunFrames(2);

        // Both ways round are 180 degrees, so the sign decides. Half of -180 is -90, which reads
        // back as 270; turning the other way would read 90.
        Assert.Equal(270f, target.localEulerAngles.Z, 3);
    }

    [Fact]
    public void TweenLocalRotate_FastBeyond360_SpinsFully()
    {
        target.TweenLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        host.RunFrames(3);

        // Three frames are 0.375 of the duration, and 0.375 * 720 = 270. Start and end are the
        // same orientation, so a shortest turn would not move at all.
        Assert.Equal(270f, target.localEulerAngles.Z, 2);
    }

    [Fact]
    public void Kill_StopsWithoutCompleting_KillTrueJumpsToEnd()
    {
        var completed = 0;
        var moving = target.TweenLocalMove(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.RunFrames(2);
        moving.Kill();
        host.RunFrames(2);
        // Two frames of eight moved it to 2, and the two frames after Kill must not add to that or
        // report completion.
        Assert.Equal(2f, target.localPosition.X, 4);
        Assert.Equal(0, completed);

        var finishing = target.TweenLocalMove(new Vector3(-4, 0, 0), 1f).OnComplete(() => completed++);
        // Jumps to the end value and runs the callback within the call; no frame follows before
        // the checks.
        finishing.Kill(complete: true);
        Assert.Equal(-4f, target.localPosition.X);
        Assert.Equal(1, completed);
        Assert.False(finishing.IsActive());
    }

    [Fact]
    public void Tween_TargetDestroyed_IsKilledWithoutCallbacks()
    {
        var completed = 0;
        var tween = target.TweenScale(Vector3.Zero, 1f).OnComplete(() => completed++);
        host.RunFrames(1);
        EngineObject.Destroy(target.gameObject);
        // Ten frames outlast the 1 s duration, so a tween that survived its target would have
        // completed and raised the counter.
        host.RunFrames(10);

        Assert.False(tween.IsActive());
        Assert.Equal(0, completed);
    }

    [Fact]
    public void SetUpdate_Unscaled_MovesWhileTimeScaleIsZero()
    {
        Time.timeScale = 0f;
        var scaled = new GameObject("Scaled").transform;
        scaled.TweenLocalMove(Vector3.One, 0.5f);
        target.TweenLocalMove(Vector3.One, 0.5f).SetUpdate(true);
        // Four frames cover the full 0.5 s in unscaled time. The scaled tween gets a time step of
        // zero and stays at its start.
        host.RunFrames(4);

        Assert.Equal(Vector3.One, target.localPosition);
        Assert.Equal(Vector3.Zero, scaled.localPosition);
    }

    [Fact]
    public void SetDelay_ReadsStartValueAfterTheDelay()
    {
        target.TweenLocalMove(new Vector3(10, 0, 0), 0.25f).SetEase(Ease.Linear).SetDelay(0.25f);
        host.RunFrames(1);
        // Moves the target while the delay is still running. Two more frames end the delay and
        // cover half of the 0.25 s move, so 6 to 10 gives 8; a start value read at creation would
        // give 5.
        target.localPosition = new Vector3(6, 0, 0);
        host.RunFrames(2);

        Assert.Equal(8f, target.localPosition.X, 4);
    }

    [Fact]
    public void KillTweens_OfTarget_KillsOnlyItsTweens()
    {
        var other = new GameObject("Other").transform;
        var a = target.TweenLocalMove(Vector3.One, 1f);
        var b = target.TweenScale(Vector3.Zero, 1f);
        var c = other.TweenLocalMove(Vector3.One, 1f);

        // The returned count is the number of tweens killed, here both kinds on this target, while
        // the tween on the other transform stays active.
        Assert.Equal(2, target.KillTweens());
        Assert.False(a.IsActive());
        Assert.False(b.IsActive());
        Assert.True(c.IsActive());
    }

    [Fact]
    public void TweenFade_Graphic_ChangesAlphaOnly()
    {
        var image = target.gameObject.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.TweenFade(0f, 0.25f).SetEase(Ease.Linear);
        host.RunFrames(1);

        // One frame is half of 0.25 s, so alpha is 0.5, and red, green and blue must come through
        // unchanged.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.color);
    }
}
