/*
 * Checks two small body components, AddGravity and StopFalling, on bare bodies without engine
 * gravity, so that any vertical change comes from the component under test.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class GoalPhysicsTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    public void AddGravity_HalfPerStep_LowersVerticalSpeedByHalfEveryStepWhateverItsLength(float step)
    {
        using var host = new GameTestHost(frameTime: step);
        // Making the physics step equal to the frame gives one physics step for each host step.
        Time.fixedDeltaTime = step;
        Rigidbody body = null!;
        host.Build(() =>
        {
            var go = new GameObject("weight");
            body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            go.AddComponent<AddGravity>();
        });
        host.Step();
        // The velocity is set after the first step, which overwrites anything that step added.
        body.velocity = new Vector3(1f, 0f, 2f);

        host.RunFrames(4);

        // Four steps of 0.5 give -2 at both step lengths, so the pull is counted per step and not
        // scaled by time.
        Assert.Equal(-2f, body.velocity.Y, 3);
        Assert.Equal(1f, body.velocity.X, 3);
        Assert.Equal(2f, body.velocity.Z, 3);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(-2f, -2f)]
    [InlineData(0f, 0f)]
    public void StopFalling_VerticalSpeed_UpwardCancelledOtherwiseKept(float vy, float expected)
    {
        using var host = new GameTestHost(frameTime: 0.02f);
        Rigidbody body = null!;
        host.Build(() =>
        {
            var go = new GameObject("coin");
            body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            go.AddComponent<StopFalling>();
        });
        host.Step();
        body.velocity = new Vector3(1.5f, vy, 0f);

        host.Step();

        Assert.Equal(expected, body.velocity.Y, 3);
        Assert.Equal(1.5f, body.velocity.X, 3);
    }
}
