/*
 * Covers the chip's bounce after a hit and its behaviour once the goal state begins. Bounces are
 * triggered by calling BounceBack directly, so no wall is needed, and the tests then run time
 * forward to see the control lock expire. The goal tests first put the chip into play, switch the
 * state and step the host so that the controller reacts.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Character;

public class PlayerControllerBounceAndGoalTests
{
    [Fact]
    public void BounceBack_TwoHitsWithinLock_LowerCountOnceAndReturnControlAfterLock()
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.StartPlaying();
        f.Controller.coinCollected = 10;

        f.Controller.BounceBack();
        // The second hit comes 0.1 s after the first, inside the lock, so it costs nothing: 10 - 2
        // = 8, not 6.
        f.RunSeconds(0.1f);
        f.Controller.BounceBack();

        Assert.Equal(8, f.Controller.CoinCollected);
        Assert.False(f.Controller.IsControlled);
        // By now 0.3 s have passed since the first hit, the lock is over, and the next bounce
        // costs two coins again.
        f.RunSeconds(0.2f);
        Assert.True(f.Controller.IsControlled);
        f.Controller.BounceBack();
        Assert.Equal(6, f.Controller.CoinCollected);
    }

    [Fact]
    public void BounceBack_AboveMinimum_StopsAtMinimum()
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.Controller.coinCollected = 6;
        f.Controller.minCoinCollected = 5;

        f.Controller.BounceBack();

        // A full drop would give 6 - 2 = 4, which is below the minimum, so the count stops at 5.
        Assert.Equal(5, f.Controller.CoinCollected);
    }

    [Fact]
    public void BounceBack_WhileMovingForward_ThrowsChipUpAndBack()
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.StartPlaying();
        f.Host.RunFrames(10);
        f.Body.velocity = new System.Numerics.Vector3(0f, 0f, 3f);

        f.Controller.BounceBack();
        f.Host.RunFrames(3);

        Assert.True(f.Body.velocity.Z < 0f, $"forward speed {f.Body.velocity.Z}");
        Assert.True(f.Body.velocity.Y > 0f, $"vertical speed {f.Body.velocity.Y}");
    }

    [Fact]
    public void Update_GoalAboveFloor_StopsDeadFallsAndFindsGroundWithinRay()
    {
        using var f = new ChipFixture(chipHeight: 6f);
        f.StartPlaying();
        // The chip moves forward and up before the goal, so the near-zero forward speed afterwards
        // must come from the state change.
        f.Body.velocity = new System.Numerics.Vector3(0f, 2f, 5f);
        f.Test.Step();

        f.SetState(GameState.Goal);
        f.Test.Step();
        Assert.True(MathF.Abs(f.Body.velocity.Z) < 0.01f, $"forward speed {f.Body.velocity.Z}");
        Assert.False(f.Controller.IsGoalHitGround);

        f.Test.RunUntil(() => f.Controller.IsGoalHitGround, 240, "the chip lands in the goal");
        Assert.InRange(f.Controller.Center.Y, 0f, 1.5f + 0.3f);
    }

    [Fact]
    public void HandleRotate_Goal_WindsSpinDownOverTwoDurations()
    {
        using var f = new ChipFixture(chipHeight: 0.7f, tune: c => c.returnDefaultRotateDuration = 1f);
        f.StartPlaying();
        f.SetState(GameState.Goal);
        f.Test.Step();

        f.RunSeconds(1f);
        // After one of the two durations about half of the default spin of 100 is left.
        Assert.InRange(f.Controller.totalRotateSpeed, 40f, 60f);
        // This passes 2 s in total, where the spin must rest at exactly 0 and not go below it.
        f.RunSeconds(1.1f);
        Assert.Equal(0f, f.Controller.totalRotateSpeed);
    }

    [Fact]
    public void BounceBack_RunningWhenGoalIsHit_GivesControlBackAfterLock()
    {
        using var f = new ChipFixture(chipHeight: 5f);
        f.StartPlaying();
        f.Controller.BounceBack();
        f.SetState(GameState.Goal);
        // Control is taken away again after the bounce began, so the end of the lock has to hand
        // it back even in the goal state.
        f.Controller.IsControl(false);

        f.RunSeconds(0.3f);

        Assert.True(f.Controller.IsControlled);
    }
}
