/*
 * Checks that entering the goal trigger moves the game from Playing to Goal for the chip and not
 * for an object on the default layer. The test builds the trigger, sets the state and then moves
 * the chip's body into the box.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Tests.Character;

namespace Quarn.HyperCasualGame.Tests.Goal;

public sealed class StageCompleteCollisionTests
{
    [Theory]
    [InlineData(true, GameState.Goal)]
    [InlineData(false, GameState.Playing)]
    public void OnTriggerEnter_ChipOrOtherLayer_StartsTheGoalOnlyForTheChip(bool isChip, GameState expected)
    {
        using var f = new ChipFixture();
        GameObject goal = null!;
        f.Test.Build(() =>
        {
            goal = new GameObject("Goal trigger");
            goal.transform.position = new Vector3(0f, 3f, 20f);
            var box = goal.AddComponent<BoxCollider>();
            box.size = new Vector3(6f, 6f, 1f);
            box.isTrigger = true;
            goal.AddComponent<StageCompleteCollision>();
        });
        f.Test.Step();
        f.SetState(GameState.Playing);
        // The same chip is used in both cases; moving it to the default layer is what makes it
        // count as something else.
        if (!isChip)
        {
            f.Chip.layer = LayerMask.DefaultLayer;
        }

        f.Body.position = goal.transform.position;
        // The contact is noticed while frames run, so the state is read after them.
        f.Test.RunFrames(3);

        Assert.Equal(expected, f.Manager.GameState);
    }
}
