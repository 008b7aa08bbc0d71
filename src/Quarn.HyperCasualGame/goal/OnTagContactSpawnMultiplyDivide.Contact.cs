using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Stage;

public sealed partial class OnTagContactSpawnMultiplyDivide
{
    protected override void Contact(GameObject go)
    {
        if (!IsAccepted(go))
        {
            return;
        }

        if (pc is null || !IsAlive(pc))
        {
            Log.Error($"The gate {gameObject.name} found no chip");
            return;
        }

        if (col is null)
        {
            Log.Error($"The gate {gameObject.name} has no collider");
            return;
        }

        var chip = pc;
        var isDivision = arithmeticOperator == ArithmeticOperator.Division;
        var count = Math.Min(maxSpawn, CoinsToShow(chip.CoinCollected));
        var wait = 0f;
        if (count >= 1 && !TrySpawnCoins(go, count, isDivision, ref wait))
        {
            return;
        }

        // The gate switches itself off below, so the chip owns the change of its count.
        RoutineHelper.WaitFor(chip, wait, () =>
        {
            chip.CollectCoin(multiplyDivideBy, arithmeticOperator);
            var effect = PoolManager.sSingleton?.GetPool(isDivision ? PoolType.Effect_Skull : PoolType.Effect_GetGold);
            effect?.SpawnOut(chip.transform.position, chip.transform.parent);
        });

        chip.PlayerCollision?.Vibrate_HitMultiply(multiplyDivideBy);
        (transform.parent ?? transform).gameObject.SetActive(false);
    }

    /// <summary>How many coins picture the change from <paramref name="coins"/>; the count itself is not capped.</summary>
    private int CoinsToShow(int coins)
    {
        // Division shows the coins lost, using integer division: 10 coins by 3 leave 3, so 7 are
        // shown. Multiplication shows the gain: 10 coins times 3 show 20.
        if (arithmeticOperator == ArithmeticOperator.Division)
        {
            return coins - (multiplyDivideBy == 0 ? 0 : coins / multiplyDivideBy);
        }

        return (multiplyDivideBy * coins) - coins;
    }

    private bool TrySpawnCoins(GameObject go, int count, bool isDivision, ref float wait)
    {
        var pool = PoolManager.sSingleton?.GetPool(poolType);
        if (pool is null)
        {
            Log.Error($"The gate {gameObject.name} has no pool {poolType} to spawn from");
            return false;
        }

        var step = 360 / count;
        var ahead = BurstAhead(pool);
        for (var i = 0; i < count; i++)
        {
            var origin = go.transform.position;
            var spawned = pool.SpawnOut(isDivision ? origin : BurstPoint(origin, col!.bounds.size, ahead));
            if (spawned is null)
            {
                Log.Error($"The pool {poolType} gave no coin to the gate {gameObject.name}");
                return false;
            }

            spawned.transform.rotation = Rand.rotation;

            if (isDivision)
            {
                if (!spawned.TryGetComponent<DisableAfterDuration>(out var disable))
                {
                    Log.Error($"The coins of the pool {poolType} have no DisableAfterDuration");
                    return false;
                }

                disable.SetDuration(DroppedCoinLifetime);
                var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * step * Mathf.Deg2Rad));
                disable.AddForce((direction + new Vector3(0f, divisionHeight, 0f)) * divisionDropForce, ForceMode.Force);
            }
            else if (arithmeticOperator == ArithmeticOperator.Multiplication)
            {
                if (!spawned.TryGetComponent<MoveTowardsTarget>(out var mover))
                {
                    Log.Error($"The coins of the pool {poolType} have no MoveTowardsTarget");
                    return false;
                }

                mover.SetTarget(pc!.gameObject);
                mover.enabled = true;
                wait = mover.MoveDuration;
            }
        }

        return true;
    }

    /// <summary>
    /// How far ahead of the chip a flying coin starts: further than the chip runs while the coins
    /// fly, so every coin closes in from beyond the chip and the chip hides it as it arrives.
    /// </summary>
    private float BurstAhead(SpawnablePool pool)
    {
        var speed = pc?.rgBody is { } body ? MathF.Max(0f, body.velocity.Z) : 0f;
        var flight = pool.template?.GetComponent<MoveTowardsTarget>()?.MoveDuration ?? 1f;
        return (speed * flight) + BurstMargin;
    }

    /// <summary>
    /// A flying coin's start: beside the lane's middle on either side, about the chip's height and
    /// <paramref name="ahead"/> units on or a little more. The camera looks down from behind, so a
    /// coin that starts no higher than this stays beyond the chip all the way in and never covers it.
    /// </summary>
    private static Vector3 BurstPoint(Vector3 origin, Vector3 size, float ahead)
    {
        var side = Rand.value < 0.5f ? -1f : 1f;
        var x = side * Rand.Range(BurstInner, MathF.Max(BurstInner, size.X / 2f));
        var y = Rand.Range(BurstLow, BurstHigh);
        var z = ahead + Rand.Range(0f, size.Z);
        return origin + new Vector3(x, y, z);
    }
}
