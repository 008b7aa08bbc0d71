/*
 * Covers routines that repeat an action until a break condition, move transforms or rigid bodies,
 * or wait for an animation. Each starts with a step inside the call and then advances with host
 * frames, or with physics steps where that is asked for or a body is moved. Movement ends in
 * different ways: by closeness to the target, by passing it, or by time alone, and only some of
 * these correct the final position. The default host runs 60 frames to the second, which the
 * expected frame counts rely on.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper.Routine;

public class MovesTests
{
    /// <summary>
    /// The action at the start comes before the first break test, so it runs once even though the
    /// condition is already true.
    /// </summary>
    [Fact]
    public void RunActionUntilBreak_RunAtStartAndBreakAlreadyTrue_RunsActionOnceAndEnds()
    {
        using var host = new GameTestHost();
        var actions = 0;

        var cr = RoutineHelper.RunActionUntilBreak(0.1f, () => actions++, () => true, isRunAtStart: true);
        host.RunFrames(30);

        Assert.True(cr.IsDone);
        Assert.Equal(1, actions);
    }

    /// <summary>
    /// Half a second is 30 frames. The next wait is armed only by the poll one frame after the
    /// action, so actions are 31 frames apart: 30, 61, 92. The real period is the interval plus one
    /// poll.
    /// </summary>
    [Fact]
    public void RunActionUntilBreak_EveryHalfSecond_RearmsAtThePollAfterEachAction()
    {
        using var host = new GameTestHost();
        host.Step();
        var start = host.FrameCount;
        var actionFrames = new List<int>();

        RoutineHelper.RunActionUntilBreak(0.5f, () => actionFrames.Add(host.FrameCount - start), () => false);
        host.RunFrames(120);

        Assert.Equal([30, 61, 92], actionFrames);
    }

    [Fact]
    public void RunActionUntilBreak_FixedUpdatePolling_PollsOncePerPhysicsStep()
    {
        using var host = new GameTestHost();
        FixedStepCounter counter = null!;
        host.Build(() => counter = new GameObject("Counter").AddComponent<FixedStepCounter>());
        var polls = 0;

        // The condition is polled once inside the call and then once per physics step, 50 in 60
        // frames, which explains the extra 1 in the expected count.
        RoutineHelper.RunActionUntilBreak(0f, () => { }, () => { polls++; return false; }, isFixedUpdate: true);
        host.RunFrames(60);

        Assert.Equal(50, counter.Steps);
        Assert.Equal(1 + counter.Steps, polls);
    }

    /// <summary>
    /// The time-out ends a routine whose condition never comes true. Ten seconds are 600 frames but
    /// only about 500 physics steps, hence the different bounds for frames and actions.
    /// </summary>
    [Fact]
    public void RunActionUntilBreak_TimeOutTenSecondsPollingPhysicsSteps_EndsAboutTenSecondsLaterAndStopsActing()
    {
        using var host = new GameTestHost();
        host.Step();
        var actions = 0;

        var cr = RoutineHelper.RunActionUntilBreak(0f, () => actions++, () => false, isFixedUpdate: true, timeOutDuration: 10f);
        var frames = host.RunUntil(() => cr.IsDone, 700);
        var actionsAtEnd = actions;
        host.RunFrames(10);

        Assert.InRange(frames, 600, 602);
        Assert.Equal(actionsAtEnd, actions);
        Assert.InRange(actions, 490, 510);
    }

    /// <summary>
    /// The condition turns true after 10 frames, before the first action is due at 30. Ending the
    /// routine must also drop that waiting action.
    /// </summary>
    [Fact]
    public void RunActionUntilBreak_BreakComesTrue_NeverRunsACompletionCallbackAndCancelsPendingAction()
    {
        using var host = new GameTestHost();
        var isBreak = false;
        var actions = 0;
        var cr = RoutineHelper.RunActionUntilBreak(0.5f, () => actions++, () => isBreak);
        host.RunFrames(10);

        isBreak = true;
        host.RunFrames(60);

        Assert.True(cr.IsDone);
        Assert.Equal(0, actions);
    }

    /// <summary>
    /// Ten units at speed 5 take 2 s, or 120 frames. The move counts as arrived within a tenth of a
    /// unit, so the position is checked by distance, not for equality.
    /// </summary>
    [Fact]
    public void MoveTo_TenUnitsAtSpeedFive_TakesAboutTwoSecondsAndEndsOnTheTarget()
    {
        using var host = new GameTestHost();
        var t = new GameObject("Mover").transform;
        host.Step();
        var doLast = 0;

        var cr = RoutineHelper.MoveTo(t, new Vector3(10f, 0f, 0f), 5f, () => doLast++);
        var frames = host.RunUntil(() => cr.IsDone, 300);

        Assert.InRange(frames, 119, 122);
        Assert.True(Vector3.Distance(t.position, new Vector3(10f, 0f, 0f)) < 0.1f);
        Assert.Equal(1, doLast);
    }

    /// <summary>
    /// One second of travel, about 60 frames, but the body advances in physics steps, so the bounds
    /// are wider than for a plain transform.
    /// </summary>
    [Fact]
    public void MoveTo_KinematicRigidbody_MovesEachPhysicsStepAndEndsOnTheTarget()
    {
        using var host = new GameTestHost();
        Rigidbody body = null!;
        host.Build(() =>
        {
            body = new GameObject("Body").AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            body.gameObject.AddComponent<SphereCollider>();
        });
        host.Step();

        var cr = RoutineHelper.MoveTo(body, new Vector3(5f, 0f, 0f), 5f);
        var frames = host.RunUntil(() => cr.IsDone, 200);

        Assert.InRange(frames, 58, 63);
        Assert.True(Vector3.Distance(body.transform.position, new Vector3(5f, 0f, 0f)) < 0.11f);
    }

    /// <summary>
    /// The non-zero y of 3 replaces the target's 9 before the move starts, so arrival is judged
    /// against (4, 3, 2).
    /// </summary>
    [Fact]
    public void MoveTo_WithDisregardAxis_HeadsForTheReplacedCoordinate()
    {
        using var host = new GameTestHost();
        var t = new GameObject("Mover").transform;
        host.Step();

        var cr = RoutineHelper.MoveTo(t, new Vector3(4f, 9f, 2f), 6f, null, new Vector3(0f, 3f, 0f));
        host.RunUntil(() => cr.IsDone, 300);

        Assert.True(Vector3.Distance(t.position, new Vector3(4f, 3f, 2f)) < 0.1f);
    }

    /// <summary>
    /// A distance of 0.05 is already inside the arrival tolerance of 0.1. The routine finishes
    /// within the call, leaves the position alone and still runs the callback.
    /// </summary>
    [Fact]
    public void MoveTo_TargetWithinATenth_EndsAtFirstStepWithoutMoving()
    {
        using var host = new GameTestHost();
        var t = new GameObject("Mover").transform;
        host.Step();
        var doLast = 0;

        var cr = RoutineHelper.MoveTo(t, new Vector3(0.05f, 0f, 0f), 5f, () => doLast++);

        Assert.True(cr.IsDone);
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(1, doLast);
    }

    /// <summary>
    /// Moves of 3 give x 3 and then 6, which passes 4, so x is set back to 4. A zero in the target
    /// means that axis is not corrected, so y keeps its 2.
    /// </summary>
    [Fact]
    public void IEMove_PassesTheTarget_PlacesItThereKeepingCoordinatesWhereTheTargetIsZero()
    {
        using var host = new GameTestHost();
        var t = new GameObject("Mover").transform;
        t.position = new Vector3(0f, 2f, 0f);
        var moves = 0;
        var cr = new RoutineRun();

        cr.Initialize(RoutineFundamental.IEMove(cr, t, () => { moves++; t.position += new Vector3(3f, 0f, 0f); }, new Vector3(4f, 0f, 0f)));
        host.RunUntil(() => cr.IsDone, 10);

        Assert.Equal(2, moves);
        Assert.Equal(new Vector3(4f, 2f, 0f), t.position);
    }

    /// <summary>
    /// The one move happens inside Initialize. After the destruction the loop test ends the routine
    /// before the action can run again.
    /// </summary>
    [Fact]
    public void IEMove_TransformDestroyedDuringTheMove_EndsAtItsNextLoopTest()
    {
        using var host = new GameTestHost();
        var t = new GameObject("Mover").transform;
        var moves = 0;
        var cr = new RoutineRun();
        cr.Initialize(RoutineFundamental.IEMove(cr, t, () => moves++, new Vector3(10f, 0f, 0f)));

        EngineObject.DestroyImmediate(t.gameObject);
        host.Step();

        Assert.True(cr.IsDone);
        Assert.Equal(1, moves);
    }

    /// <summary>
    /// Speed is fixed at 2 / 0.5 = 4 per second, or 0.8 per frame. Half a second needs three frames
    /// of 0.2 s, so the object ends at 2.4, beyond the target of 2. Callers needing the exact spot
    /// must not rely on this method.
    /// </summary>
    [Fact]
    public void MoveToWithin_DurationNotAMultipleOfTheFrame_KeepsSpeedAndDoesNotCorrectTheEnd()
    {
        using var host = new GameTestHost(frameTime: 0.2f);
        var t = new GameObject("Mover").transform;
        host.Step();

        var cr = RoutineHelper.MoveToWithin(t, new Vector3(2f, 0f, 0f), 0.5f);
        host.RunUntil(() => cr.IsDone, 10);

        Assert.Equal(2.4f, t.position.X, 1e-4f);
    }

    /// <summary>
    /// The direction's length scales the speed: 2 * 3 over one second gives 6, where a normalised
    /// direction would give 3.
    /// </summary>
    [Fact]
    public void MoveFor_DirectionNotNormalized_MovesByDirectionTimesSpeed()
    {
        using var host = new GameTestHost(frameTime: 0.25f);
        var t = new GameObject("Mover").transform;
        host.Step();

        var cr = RoutineHelper.MoveFor(t, new Vector3(0f, 2f, 0f), 3f, 1f);
        host.RunUntil(() => cr.IsDone, 10);

        Assert.Equal(6f, t.position.Y, 1e-4f);
    }

    [Fact]
    public void MoveTo_Paused_DoesNotMoveUntilUnpaused()
    {
        using var host = new GameTestHost();
        var t = new GameObject("Mover").transform;
        host.Step();
        var cr = RoutineHelper.MoveTo(t, new Vector3(10f, 0f, 0f), 5f);
        cr.Pause();
        host.Step();
        // The reference is read after a step has passed under pause, so movement from the call
        // itself is not counted.
        var x = t.position.X;

        host.RunFrames(30);
        Assert.Equal(x, t.position.X);
        cr.UnPause();
        host.RunFrames(2);

        Assert.True(t.position.X > x);
    }

    /// <summary>
    /// A clip of 0.5 s at 0.125 s per frame lasts 4 frames; the range allows one more for the frame
    /// on which the end is noticed.
    /// </summary>
    [Fact]
    public void WaitUntilCurrentAnimationEnds_StateOfHalfASecond_EndsWhenItHasPlayedThrough()
    {
        using var host = new GameTestHost(0.125f);
        host.Step();
        Animator animator = null!;
        host.Build(() =>
        {
            var machine = new AnimatorStateMachine();
            machine.AddState("Pop", new AnimationClip("Pop", 0.5f));
            animator = new GameObject("Animated").AddComponent<Animator>();
            animator.stateMachine = machine;
        });

        var cr = RoutineHelper.WaitUntilCurrentAnimationEnds(animator, null);
        var frames = host.RunUntil(() => cr.IsDone, 20);

        Assert.InRange(frames, 4, 5);
    }

    [Fact]
    public void WaitUntilCurrentAnimationEnds_AlreadyPlayedThrough_EndsAtOnce()
    {
        using var host = new GameTestHost();
        host.Step();
        Animator animator = null!;
        host.Build(() =>
        {
            var machine = new AnimatorStateMachine();
            machine.AddState("Pop", new AnimationClip("Pop", 0.5f));
            animator = new GameObject("Animated").AddComponent<Animator>();
            animator.stateMachine = machine;
        });
        // A normalised time of 1 places the state at its end, so the wait has nothing left to do
        // and finishes inside the call.
        animator.Play("Pop", -1, 1f);

        var cr = RoutineHelper.WaitUntilCurrentAnimationEnds(animator, null);

        Assert.True(cr.IsDone);
    }

    /// <summary>
    /// Counts the physics steps the engine really ran, so the polling test compares against a
    /// measured number.
    /// </summary>
    private sealed class FixedStepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }
}
