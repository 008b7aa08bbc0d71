using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The pool manager with a pool per spawnable kind, each template registered as an asset; the
/// interface's pools sit under the canvas.
/// </summary>
internal static class PoolsArea
{
    public static void Build(SceneContext ctx)
    {
        var canvas = SceneContext.Require(ctx.Canvas, nameof(PoolsArea));

        var manager = new GameObject("Pool Manager");
        manager.AddComponent<PoolManager>();
        Physics.IgnoreLayerCollision(PoolTemplates.LooseCoinLayer, LayerHandler.PlayerLayer);

        // Interface pools sit under the canvas, so a pop-up placed at a screen point shows there.
        var uiParent = Ui.Stretch("Interface Pools", canvas.transform).transform;

        AddPool(uiParent, PoolType.UI_Score, PoolTemplates.ScorePopUp(), 12, isInterface: true);
        AddPool(uiParent, PoolType.UI_Coin, PoolTemplates.FlyingCoin(), 30, isInterface: true);
        AddPool(manager.transform, PoolType.Effect_Hit, PoolTemplates.HitEffect(), 10);
        AddPool(manager.transform, PoolType.Effect_GetGold, PoolTemplates.GetGoldEffect(), 4);
        AddPool(manager.transform, PoolType.Effect_Skull, PoolTemplates.SkullEffect(), 4);
        AddPool(manager.transform, PoolType.Spawnable_Coin, PoolTemplates.SpawnableCoin(), 30);
        AddPool(manager.transform, PoolType.Spawnable_EndCoin, PoolTemplates.EndCoin(), 120);
        AddPool(manager.transform, PoolType.Spawnable_HitDropCoin, PoolTemplates.HitDropCoin(), 12);
    }

    /// <summary>A pool of <paramref name="size"/> copies of <paramref name="template"/>; the template loads as "Pool/" + its type.</summary>
    internal static void AddPool(Transform parent, PoolType type, GameObject template, int size, bool isInterface = false)
    {
        var key = "Pool/" + type;
        Assets.Register(key, template);
        var go = isInterface ? Ui.Stretch(type.ToString(), parent).gameObject : new GameObject(type.ToString(), parent);
        var pool = go.AddComponent<SpawnablePool>();
        pool.template = template.GetComponent<SpawnableObject>();
        pool.assetReference = new AssetReference(key);
        pool.poolType = type;
        pool.size = size;
        pool.OnValidate();
    }
}
