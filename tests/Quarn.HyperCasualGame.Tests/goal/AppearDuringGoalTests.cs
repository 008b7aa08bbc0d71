/*
 * Reaches the goal and follows one guard from hidden to solid, sampling its renderer, alpha and
 * collision as it fades in.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class AppearDuringGoalTests
{
    [Fact]
    public void OnReachedGoal_Guard_CannotBeTouchedUntilItsFadeInHasFinished()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        scene.Host.RunFrames(2);
        var guard = scene.Goal.transform.Find("GuardLeft")!;
        var rend = guard.GetComponent<MeshRenderer>()!;
        var origin = guard.position + new Vector3(-3f, 0f, 0f);
        // The ray starts 3 units to the guard's left and runs 6 along X, so it counts only if the
        // guard is the first thing struck.
        bool Hit() => Physics.Raycast(origin, Vector3.UnitX, out var hit, 6f) && hit.collider.transform == guard;

        Assert.False(rend.enabled);
        Assert.Equal(0f, rend.material!.GetColor(Material.BaseColorProperty).a);
        Assert.False(Hit());

        scene.ReachGoal();
        scene.Host.RunSeconds(0.3f);
        Assert.True(rend.enabled);
        // At 0.3 seconds the guard is visible but half faded; by 0.6 it is opaque and solid.
        Assert.InRange(rend.material!.GetColor(Material.BaseColorProperty).a, 0.3f, 0.9f);
        Assert.False(Hit());

        scene.Host.RunSeconds(0.3f);
        Assert.Equal(1f, rend.material!.GetColor(Material.BaseColorProperty).a);
        Assert.True(Hit());
    }
}
