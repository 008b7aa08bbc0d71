using Quarn.Engine;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>
/// Spawns a pooled effect where its object vanishes: when the object is switched off while the
/// stage is being played (or cleared). In any other state nothing is spawned.
/// </summary>
public sealed class OnDisableEffectSet : Behaviour
{
    internal PoolType poolType = PoolType.Effect_Hit;

    public PoolType PoolType => poolType;

    protected override void OnDisable()
    {
        // Only the object's own switch-off counts: a parent switched off, or the scene unloading, is not a vanishing.
        var state = GameManager.sSingleton?.GameState;
        if (!gameObject.activeSelf && state is GameState.Playing or GameState.ClearStage)
        {
            PoolManager.sSingleton?.GetPool(poolType)?.SpawnOut(transform.position);
        }
    }
}
