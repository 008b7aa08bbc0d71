/*
 * Checks the animator's state machine, clips, triggers and events by stepping a headless engine
 * and reading the overlay's alpha. xUnit builds a new instance for each test, so the constructor
 * supplies a fresh host, machine and object pair, and Dispose tears the host down. Tests set
 * parameters, run whole frames and then compare state names and values worked out from 0.125 s per
 * frame. Two tests swap in a machine of their own instead of the shared one.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.Animation;

/// <summary>
/// A fade overlay like the game's: "Uncover" (alpha 1 to 0 in 0.5 s) plays by default, the
/// trigger "FadeOut" covers (0 to 1 in 0.5 s), "FadeIn" uncovers again, and "Cover" ends in
/// "Hold" through its exit time. Frames are 1/8 s, so times add up exactly.
/// </summary>
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125f);
    private readonly AnimatorStateMachine machine = new("Overlay");
    /// <summary>
    /// Filled by the event on the Cover clip, so a test can see how often it fired and at which
    /// playback time.
    /// </summary>
    private readonly List<string> events = [];
    private Animator animator = null!;
    private Image overlay = null!;

    public AnimatorTests()
    {
        // Both clips find their target by the child name "Overlay", so renaming the object built
        // below would leave these tracks without an image to drive.
        var uncover = new AnimationClip("Uncover").AddFloat<Image>("Overlay", (img, a) => img.SetAlpha(a), new Keyframe<float>(0, 1), new Keyframe<float>(0.5f, 0));
        // The event sits at 0.3 s on purpose, between the frames at 0.25 s and 0.375 s, so it can
        // fire only by being passed and not by being hit exactly.
        var cover = new AnimationClip("Cover")
            .AddFloat<Image>("Overlay", (img, a) => img.SetAlpha(a), new Keyframe<float>(0, 0), new Keyframe<float>(0.5f, 1))
            .AddEvent(0.3f, a => events.Add($"cover@{a.GetCurrentAnimatorStateInfo(0).normalizedTime:0.00}"));
        machine.AddTrigger("FadeOut").AddTrigger("FadeIn").AddBool("isRunning").AddFloat("speed");
        // The first state added is the one the animator starts in, so the order of the AddState
        // calls matters to the tests that expect "Uncover" without asking for it.
        var idle = machine.AddState("Uncover", uncover);
        var covering = machine.AddState("Cover", cover);
        var hold = machine.AddState("Hold");
        var run = machine.AddState("Run");
        // Leaves from whichever state is current, which lets "FadeOut" cover the screen without a
        // transition from each state.
        machine.AddAnyStateTransition(covering).AddCondition(AnimatorConditionMode.If, 0, "FadeOut");
        hold.AddTransition(idle).AddCondition(AnimatorConditionMode.If, 0, "FadeIn");
        // Has no condition: reaching normalized time 1, which is 0.5 s into Cover, is enough to
        // leave.
        covering.AddTransition(hold).WithExitTime(1f);
        // Both conditions are needed together; the bool alone or the speed alone leaves the
        // machine in Uncover.
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.If, 0, "isRunning").AddCondition(AnimatorConditionMode.Greater, 2f, "speed");

        host.Engine.Build(() =>
        {
            var root = new GameObject("LevelChanger");
            animator = root.AddComponent<Animator>();
            animator.stateMachine = machine;
            overlay = new GameObject("Overlay", root.transform).AddComponent<Image>();
        });
    }

    public void Dispose() => host.Dispose();

    private string State => animator.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void DefaultState_PlaysItsClipOnTheNamedChild()
    {
        // Two frames are 0.25 s of a 0.5 s clip, hence normalized time 0.5 and alpha 0.5.
        host.RunFrames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Uncover"));
        Assert.Equal(0.5f, overlay.color.a, 3);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        // Seven frames make 0.875 s, and 0.875 / 0.5 = 1.75: normalized time runs on past the end
        // of a clip that doesn't loop, while the alpha stays at its last key.
        host.RunFrames(5);
        Assert.Equal(0f, overlay.color.a);
        Assert.Equal(1.75f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Trigger_FiresAnyStateTransitionOnceAndIsConsumed()
    {
        host.RunFrames(1);
        animator.SetTrigger("FadeOut");
        host.RunFrames(1);

        Assert.Equal("Cover", State);
        Assert.False(animator.GetBool("FadeOut"));
        // The frame that takes the transition enters Cover at time 0, so only these two frames
        // advance it: 0.25 s of 0.5 s gives alpha 0.5.
        host.RunFrames(2);
        Assert.Equal("Cover", State);
        Assert.Equal(0.5f, overlay.color.a, 3);
    }

    [Fact]
    public void ExitTime_CoverEnds_MovesToHoldThenTriggerReturns()
    {
        animator.SetTrigger("FadeOut");
        host.RunFrames(1);
        // One frame enters Cover and three bring it to 0.375 s, normalized 0.75, still short of
        // the exit time. The next frame reaches 1 and moves on.
        host.RunFrames(3);
        Assert.Equal("Cover", State);
        host.RunFrames(1);
        Assert.Equal("Hold", State);
        // Hold has no clip, so the overlay keeps the last value Cover wrote.
        Assert.Equal(1f, overlay.color.a);

        animator.SetTrigger("FadeIn");
        host.RunFrames(1);
        Assert.Equal("Uncover", State);
        Assert.Equal(1f, overlay.color.a);
    }

    [Fact]
    public void Conditions_AllMustHold()
    {
        animator.SetBool("isRunning", true);
        // Greater is strict, so a speed of exactly 2 doesn't pass the threshold of 2.
        animator.SetFloat("speed", 2f);
        host.RunFrames(2);
        Assert.Equal("Uncover", State);

        animator.SetFloat("speed", 2.5f);
        host.RunFrames(1);
        Assert.Equal("Run", State);
    }

    [Fact]
    public void Event_FiresOnceWhenPlaybackPassesIt()
    {
        animator.SetTrigger("FadeOut");
        host.RunFrames(10);

        // Cover is entered in the first frame and passes 0.3 s in the step from 0.25 s to 0.375 s.
        // The callback sees the time after that step, 0.375 / 0.5 = 0.75, and later frames must
        // not add a second entry.
        Assert.Equal(["cover@0.75"], events);
    }

    [Fact]
    public void UpdateMode_TimeScaleZero_OnlyUnscaledAnimatorMoves()
    {
        host.RunFrames(1);
        Time.timeScale = 0f;
        host.RunFrames(2);
        // Only the first frame counted: 0.125 s of 0.5 s leaves alpha 0.75. Once on unscaled time,
        // two more frames bring playback to 0.375 s and alpha 0.25.
        Assert.Equal(0.75f, overlay.color.a, 3);

        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.RunFrames(2);
        Assert.Equal(0.25f, overlay.color.a, 3);
    }

    [Fact]
    public void Disable_ThenEnable_StartsTheDefaultStateAgainWithFreshParameters()
    {
        animator.SetTrigger("FadeOut");
        animator.SetBool("isRunning", true);
        host.RunFrames(3);
        animator.enabled = false;
        host.RunFrames(3);
        // Cover had 0.25 s of playback before the animator was switched off, so the alpha stands
        // at 0.5 through the disabled frames.
        Assert.Equal(0.5f, overlay.color.a, 3);

        animator.enabled = true;
        // No frame runs between enabling and these checks: the default state, the cleared
        // parameters and the first key's alpha must be in place at once.
        Assert.Equal("Uncover", State);
        Assert.False(animator.GetBool("isRunning"));
        Assert.Equal(1f, overlay.color.a);
    }

    [Fact]
    public void Instantiate_CopyDrivesItsOwnChild()
    {
        host.RunFrames(1);
        var copy = EngineObject.Instantiate(animator.gameObject);
        var copyOverlay = copy.transform.Find("Overlay")!.GetComponent<Image>()!;
        copy.GetComponent<Animator>()!.SetTrigger("FadeOut");
        // The copy spends one frame entering Cover and two playing it, so its alpha is 0.5. The
        // original has had four frames of Uncover, 0.5 s in all, and is at 0.
        host.RunFrames(3);

        Assert.Equal(0.5f, copyOverlay.color.a, 3);
        Assert.Equal(0f, overlay.color.a, 3);
    }

    [Fact]
    public void Play_JumpsToStateAndMissingNamesAreLoggedOnce()
    {
        using var log = Log.Capture();
        // The third argument is a normalized start time. State and alpha are applied within the
        // call, with no frame in between.
        animator.Play("Cover", 0, 0.5f);
        Assert.Equal("Cover", State);
        Assert.Equal(0.5f, overlay.color.a, 3);

        animator.SetBool("nope", true);
        animator.SetBool("nope", true);
        animator.Play("Missing");

        // Two errors for three bad calls: the repeated "nope" is reported once and the missing
        // state once. The failed Play leaves Cover current.
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("'nope'", StringComparison.Ordinal));
        Assert.Equal("Cover", State);
    }

    [Fact]
    public void Track_MissingChild_LogsOnceAndOtherTracksStillPlay()
    {
        using var log = Log.Capture();
        var clip = new AnimationClip("Move")
            .AddFloat<Image>("Nowhere", (img, a) => img.SetAlpha(a), new Keyframe<float>(0, 1))
            .AddVector3<Transform>(string.Empty, (t, p) => t.localPosition = p, new Keyframe<Vector3>(0, Vector3.Zero, Ease.InQuad), new Keyframe<Vector3>(1, new Vector3(10, 0, 0)));
        var m = new AnimatorStateMachine();
        m.AddState("Move", clip);
        animator.stateMachine = m;
        host.RunFrames(4);

        // Four frames are 0.5 s. The ease on the first key shapes the way to the second, so InQuad
        // gives 0.5 * 0.5 * 10 = 2.5, where a linear track would give 5.
        Assert.Equal(2.5f, animator.transform.localPosition.X, 3);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void LoopingState_ExitTimeBelowOne_FiresInEachPass()
    {
        var m = new AnimatorStateMachine();
        m.AddBool("go");
        var spin = m.AddState("Spin", new AnimationClip("Spin", length: 1f, loop: true));
        var done = m.AddState("Done");
        spin.AddTransition(done).WithExitTime(0.5f).AddCondition(AnimatorConditionMode.If, 0, "go");
        animator.stateMachine = m;

        // Seven frames put Spin at 0.875 s, already past this pass's exit point at 0.5, before
        // "go" is set. Four more reach 1.375 s without a change; the twelfth reaches 1.5 s, the
        // exit point of the second pass, and fires.
        host.RunFrames(7);
        animator.SetBool("go", true);
        host.RunFrames(4);
        Assert.Equal("Spin", State);
        host.RunFrames(1);
        Assert.Equal("Done", State);
    }
}
