/*
 * Tests routines tied to an owner component through RoutineHelper. The hosts step 0.25 seconds a
 * frame, so a one-second wait spans four frames and an owner can be ended partway through it. The
 * cases compare an owner that is gone, one that is only disabled, a routine without an owner and a
 * global stop, by callback counts and by the handle's IsDone.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper.Routine;

public class OwnedRoutineTests
{
    /// <summary>
    /// The ways an owner counts as gone. Disabling only the component is not one of them, as
    /// WaitFor_OwnerOnlyDisabled_KeepsRunning shows.
    /// </summary>
    public enum OwnerEnd
    {
        Destroyed,
        ComponentDestroyed,
        ObjectSwitchedOff,
        ParentSwitchedOff,
    }

    [Theory]
    [InlineData(OwnerEnd.Destroyed)]
    [InlineData(OwnerEnd.ComponentDestroyed)]
    [InlineData(OwnerEnd.ObjectSwitchedOff)]
    [InlineData(OwnerEnd.ParentSwitchedOff)]
    public void WaitFor_OwnerGoesMidWait_NeverRunsTheCallbackAndTheHandleIsDone(OwnerEnd end)
    {
        using var host = new GameTestHost(0.25f);
        var owner = MakeOwner(host, out var parent);
        var doLast = 0;
        var elapsedCalls = 0;
        var cr = RoutineHelper.WaitFor(owner, 1f, () => doLast++, _ => elapsedCalls++);
        // Two frames are 0.5 seconds, half of the wait.
        host.RunFrames(2);

        switch (end)
        {
            case OwnerEnd.Destroyed:
                EngineObject.Destroy(owner.gameObject);
                break;
            case OwnerEnd.ComponentDestroyed:
                EngineObject.Destroy(owner);
                break;
            case OwnerEnd.ObjectSwitchedOff:
                owner.gameObject.SetActive(false);
                break;
            case OwnerEnd.ParentSwitchedOff:
                parent.SetActive(false);
                break;
        }

        // A destroyed object goes at the end of the frame; switching off takes effect at once.
        host.Step();
        // Taken after the step that completes a destruction. The accepted range of 3 to 4 allows
        // for that one frame of difference between destroying and switching off; from here on the
        // number must not grow.
        var callsAfter = elapsedCalls;
        // Eight frames are 2 seconds, well past the time when the callback would have been due.
        host.RunFrames(8);

        Assert.Equal(0, doLast);
        Assert.InRange(callsAfter, 3, 4);
        Assert.Equal(callsAfter, elapsedCalls);
        Assert.True(cr.IsDone);
    }

    [Fact]
    public void WaitFor_OwnerOnlyDisabled_KeepsRunning()
    {
        using var host = new GameTestHost(0.25f);
        var owner = MakeOwner(host, out _);
        var doLast = 0;
        RoutineHelper.WaitFor(owner, 1f, () => doLast++);

        owner.enabled = false;
        host.RunFrames(6);

        Assert.Equal(1, doLast);
    }

    [Fact]
    public void Start_OwnerAlreadyGone_RunsNothingAndReportsDone()
    {
        using var host = new GameTestHost(0.25f);
        var owner = MakeOwner(host, out _);
        owner.gameObject.SetActive(false);
        var steps = 0;

        // A step adds 1 and the end callback adds 100, so a total of 0 rules out both.
        var cr = RoutineHelper.LerpWithinSeconds(owner, 0f, 1f, 1f, _ => steps++, () => steps += 100);
        host.RunFrames(8);

        Assert.Equal(0, steps);
        Assert.True(cr.IsDone);
    }

    [Fact]
    public void RunActionUntilBreak_OwnerDestroyed_NoPendingRepeatRunsTheActionAgain()
    {
        using var host = new GameTestHost(0.25f);
        var owner = MakeOwner(host, out _);
        var runs = 0;
        // The break condition is always false, so only the owner can end the repeats. One run
        // comes at the start and one after a second, the fourth frame, which makes 2 after five
        // frames.
        RoutineHelper.RunActionUntilBreak(owner, 1f, () => runs++, () => false, isRunAtStart: true);
        host.RunFrames(5);
        Assert.Equal(2, runs);

        EngineObject.Destroy(owner.gameObject);
        // Twenty frames are 5 seconds, room for several more repeats if one were still pending.
        host.RunFrames(20);

        Assert.Equal(2, runs);
    }

    [Fact]
    public void WithoutOwner_TheRoutineOutlivesTheObjectItWasStartedFor()
    {
        using var host = new GameTestHost(0.25f);
        var owner = MakeOwner(host, out _);
        var doLast = 0;
        // The owner is not passed in, so destroying it below must not matter to this wait.
        var cr = RoutineHelper.WaitFor(1f, () => doLast++);

        EngineObject.Destroy(owner.gameObject);
        host.RunFrames(6);

        Assert.Equal(1, doLast);
        Assert.True(cr.IsDone);
    }

    [Fact]
    public void StopAllRoutines_CutsOffOwnedRoutinesToo()
    {
        using var host = new GameTestHost(0.25f);
        var owner = MakeOwner(host, out _);
        var doLast = 0;
        var cr = RoutineHelper.WaitFor(owner, 1f, () => doLast++);

        RoutineHelper.StopAllRoutines();
        host.RunFrames(6);

        Assert.Equal(0, doLast);
        // A global stop leaves the handle not done, unlike an owner's end, which reports done.
        Assert.False(cr.IsDone);
    }

    private static Owner MakeOwner(GameTestHost host, out GameObject parent)
    {
        host.Step();
        Owner owner = null!;
        // The lambda below can't capture an out parameter, so the parent goes through this local
        // first.
        GameObject root = null!;
        host.Build(() =>
        {
            root = new GameObject("Parent");
            owner = new GameObject("Owner", root.transform).AddComponent<Owner>();
        });
        parent = root;
        return owner;
    }

    /// <summary>
    /// Adds nothing to Behaviour; the tests only need a component that can be disabled or destroyed
    /// apart from its object.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }
}
