/*
 * Keeps one manager registered with the current engine and forwards pool lookups to the static
 * registry in SpawnablePool, holding no pools itself.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame;

/// <summary>The scene's access point to every pool: <c>PoolManager.sSingleton.GetPool(type)</c>, then <c>SpawnOut</c>.</summary>
public sealed class PoolManager : Behaviour
{
    public static PoolManager? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.PoolManager;
        private set => GameRegistry.Current.PoolManager = value;
    }

    protected override void Awake()
    {
        // A live earlier manager wins; the newcomer destroys its whole object without registering.
        if (IsAlive(sSingleton) && sSingleton != this)
        {
            Destroy(gameObject);
            return;
        }

        sSingleton = this;
    }

    public SpawnablePool? GetPool(PoolType poolType) => SpawnablePool.GetPool(poolType);
}
