using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>The game's pool of <see cref="SpawnableObject"/>s, registered by its <see cref="PoolType"/>.</summary>
public sealed class SpawnablePool : GenericPool<SpawnableObject, SpawnablePool>
{
    /// <summary>The current engine's pools by type.</summary>
    public static Dictionary<PoolType, SpawnablePool> SpawnablePoolDictionary => GameRegistry.Current.SpawnablePools;

    protected override void Awake()
    {
        base.Awake();
        if (!SpawnablePoolDictionary.TryAdd(poolType, this))
        {
            Log.Error($"Pool {name}: a pool of type {poolType} is already registered; this one cannot be found by type.");
        }
    }

    public static SpawnablePool? GetPool(PoolType poolType) => GetPool(poolType, SpawnablePoolDictionary);

    /// <summary>Takes an instance, spawns it at the world position and, if given, moves it under the parent keeping its world position.</summary>
    public SpawnableObject? SpawnOut(Vector3 startPosition, Transform? underParent = null)
    {
        var spawned = Get();
        if (spawned is null)
        {
            return null;
        }

        spawned.Spawn(startPosition);
        if (underParent is not null)
        {
            spawned.transform.SetParent(underParent, true);
        }

        return spawned;
    }

    /// <summary>Any pool going away empties the whole registry; the next scene's pools register anew.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        SpawnablePoolDictionary.Clear();
    }
}
