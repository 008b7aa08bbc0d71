/*
 * Checks what the chip does when it touches coins and terrain, by building small scenes around it
 * and letting physics frames run. The tests never call the collision handler themselves: they
 * place colliders through the host's Build callback, run frames, then read the coin count, active
 * flags and pool contents. The game state is set before the contact, since it decides whether a
 * touch counts. The vibration test is the exception, a pure calculation without a scene.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Tests.Pool;

namespace Quarn.HyperCasualGame.Tests.Character;

public class PlayerCollisionTests
{
    [Theory]
    [InlineData(GameState.Playing, true)]
    [InlineData(GameState.Goal, true)]
    [InlineData(GameState.ClearStage, false)]
    public void Pickup_CoinInState_AddsOneAndHidesIt(GameState state, bool taken)
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.SetState(state);
        Collider coin = null!;
        f.Test.Build(() => coin = Coin("Coin", null, new Vector3(0f, 0.7f, 0f)));

        f.Host.RunFrames(3);

        // The chip starts with a count of 1, so a taken coin gives 2 and an ignored one leaves 1.
        Assert.Equal(taken ? 2 : 1, f.Controller.CoinCollected);
        Assert.Equal(!taken, coin.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(LayerHandler.pickupableLayer, false)]
    [InlineData(0, true)]
    public void Pickup_LastCoinOfHolder_HidesHolderOnlyOnSameLayer(int holderLayer, bool holderStays)
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.SetState(GameState.Playing);
        GameObject holder = null!;
        f.Test.Build(() =>
        {
            holder = new GameObject("Holder") { layer = holderLayer };
            holder.transform.position = new Vector3(0f, 0.7f, 0f);
            // The coins sit at z 0, 0.3 and 0.6 with radius 0.3, so their triggers overlap in a
            // row. Taking all three gives 1 + 3 = 4 and leaves the holder without active coins.
            for (var i = 0; i < 3; i++)
            {
                Coin($"Coin {i}", holder.transform, new Vector3(0f, 0.7f, 0.3f * i));
            }
        });

        f.Host.RunFrames(3);

        Assert.Equal(4, f.Controller.CoinCollected);
        Assert.Equal(holderStays, holder.activeSelf);
    }

    [Theory]
    [InlineData(GameState.Playing, true)]
    [InlineData(GameState.GameOver, true)]
    [InlineData(GameState.Goal, false)]
    [InlineData(GameState.ClearStage, false)]
    public void TerrainHit_InState_DropsCoinsAndBounces(GameState state, bool hits)
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.Controller.coinCollected = 10;
        SpawnablePool drops = null!;
        f.Test.Build(() =>
        {
            new GameObject("Pools").AddComponent<PoolManager>();
            drops = PoolFixture.CreatePool(PoolType.Spawnable_HitDropCoin, PoolFixture.Template<DisableAfterDuration>("Drop"));
        });
        f.StartPlaying();
        f.SetState(state);
        f.Test.Build(() =>
        {
            var wall = new GameObject("Wall") { layer = LayerHandler.TerrainLayer };
            wall.transform.position = new Vector3(0f, 0.7f, 1.2f);
            wall.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 0.5f);
        });
        // The wall is 0.5 thick and centred at z 1.2, so its near face is at 0.95, within reach of
        // this speed in 20 frames.
        f.Body.velocity = new Vector3(0f, 0f, 6f);

        f.Host.RunFrames(20);

        // A hit costs two coins, 10 - 2 = 8, and the same two appear as used objects in the drop
        // pool.
        Assert.Equal(hits ? 8 : 10, f.Controller.CoinCollected);
        Assert.Equal(hits ? 2 : 0, drops.UsedList.Count);
    }

    /// <summary>
    /// With a base of 100, five pick-ups give 5 x 100 = 500, while 6 and 10 both give 700.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(5, 500)]
    [InlineData(6, 700)]
    [InlineData(10, 700)]
    public void VibrationDuration_Multiply_CapsAtSevenPickUps(int multiply, int milliseconds) =>
        Assert.Equal(milliseconds, PlayerCollision.VibrationDuration(multiply, 100));

    private static Collider Coin(string name, Transform? parent, Vector3 position)
    {
        var coin = new GameObject(name, parent) { layer = LayerHandler.PickupableLayer };
        coin.transform.position = position;
        var col = coin.AddComponent<SphereCollider>();
        col.radius = 0.3f;
        col.isTrigger = true;
        return col;
    }
}
