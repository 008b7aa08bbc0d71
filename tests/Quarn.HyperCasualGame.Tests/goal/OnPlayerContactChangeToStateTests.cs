/*
 * Checks which contacts with a trigger volume may change the game state. Volume builds the trigger
 * with its target state, then the test puts the game in Playing, sets the chip's layer and moves
 * the chip's body into the box. The state read from the manager a few frames later is the result.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Character;

namespace Quarn.HyperCasualGame.Tests.Goal;

public sealed class OnPlayerContactChangeToStateTests
{
    private static OnPlayerContactChangeToState Volume(ChipFixture f, GameState target)
    {
        OnPlayerContactChangeToState volume = null!;
        f.Test.Build(() =>
        {
            var go = new GameObject("Volume");
            go.transform.position = new Vector3(0f, 3f, 10f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 4f, 1f);
            box.isTrigger = true;
            volume = go.AddComponent<OnPlayerContactChangeToState>();
            volume.SetContactType(ContactType.Trigger);
            volume.changeToGameState = target;
        });
        f.Test.Step();
        return volume;
    }

    /// <summary>
    /// Goal and GameOver go through on layer 12. Restart on the same layer leaves the game in
    /// Playing, and so does GameOver when the chip is on layer 0.
    /// </summary>
    [Theory]
    [InlineData(GameState.GameOver, LayerHandlerLayers.Player, GameState.GameOver)]
    [InlineData(GameState.Goal, LayerHandlerLayers.Player, GameState.Goal)]
    [InlineData(GameState.Restart, LayerHandlerLayers.Player, GameState.Playing)]
    [InlineData(GameState.GameOver, 0, GameState.Playing)]
    public void Contact_ChipEnters_ChangesStateOnlyForGoalOrGameOverOnThePlayerLayer(GameState target, int chipLayer, GameState expected)
    {
        using var f = new ChipFixture();
        var volume = Volume(f, target);
        f.SetState(GameState.Playing);
        f.Chip.layer = chipLayer;

        f.Body.position = volume.transform.position;
        f.Test.RunFrames(3);

        Assert.Equal(expected, f.Manager.GameState);
    }

    /// <summary>
    /// Names the layer number so that the attributes above can use it as a constant.
    /// </summary>
    private static class LayerHandlerLayers
    {
        public const int Player = 12;
    }
}
