/*
 * Spawns pooled coins around an object that touches the piece and adds them to the goal's coin
 * count. The base class passes the touching object to Contact, which filters it and then places,
 * turns and counts the coins one by one. Start has to find the GoalController among the parents
 * first, because the count is reached through it.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// A goal-area piece that, on every accepted contact, spawns <see cref="totalSpawn"/> coins
/// around the touching object and adds as many to the goal's coin count.
/// </summary>
public sealed class OnTagContactSpawnAdd : OnTagContactSpawn
{
    private const float ColliderOffSeconds = 1.5f;

    internal int totalSpawn = 1;
    private GoalController? goalController;

    protected override void Start() => goalController = GetComponentInParent<GoalController>(true);

    protected override void Contact(GameObject go)
    {
        if (!IsAccepted(go) || totalSpawn <= 0)
        {
            return;
        }

        var pool = PoolManager.sSingleton?.GetPool(poolType);
        if (pool is null)
        {
            Log.Error($"{gameObject.name} has no pool {poolType} to spawn from");
            return;
        }

        var endCoins = goalController?.EndCoinSpawner;
        for (var i = 0; i < totalSpawn; i++)
        {
            // The offset goes up to 1 to either side and up to 1 down, with depth unchanged: a
            // touch at (2, 5, 0) gives x from 1 to 3 and y from 4 to 5.
            var position = go.transform.position + new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 0f), 0f);
            var spawned = pool.SpawnOut(position);
            if (spawned is null)
            {
                Log.Error($"The pool {poolType} gave no object to {gameObject.name}");
                return;
            }

            spawned.transform.rotation = Rand.rotation;

            var col = spawned.GetComponentInChildren<Collider>();
            if (col is not null)
            {
                // With its collider off, a new coin hits nothing around its spawn point until the
                // delay ends; the alive check covers a coin destroyed meanwhile.
                col.enabled = false;
                RoutineHelper.WaitFor(ColliderOffSeconds, () =>
                {
                    if (IsAlive(col))
                    {
                        col.enabled = true;
                    }
                });
            }

            var body = spawned.GetComponentInChildren<Rigidbody>();
            if (body is not null)
            {
                body.mass = 0f;
            }

            if (endCoins is null)
            {
                Log.Error($"{gameObject.name} has no goal to add its coins to");
                return;
            }

            endCoins.AddCoin();
        }
    }
}
