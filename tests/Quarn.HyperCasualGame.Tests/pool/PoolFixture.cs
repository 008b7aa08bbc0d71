using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Tests.Pool;

internal static class PoolFixture
{
    /// <summary>A switched-off template with a pooled component of kind T and two levels of children.</summary>
    public static GameObject Template<T>(string name)
        where T : SpawnableObject, new()
    {
        var root = GameObject.CreateTemplate(name);
        root.SetActive(false);
        var child = new GameObject("Child", root.transform);
        child.transform.localPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        var grandChild = new GameObject("Grandchild", child.transform);
        grandChild.transform.localPosition = new System.Numerics.Vector3(0f, 0f, 2f);
        grandChild.SetActive(false);
        root.AddComponent<T>();
        return root;
    }

    /// <summary>A pool whose template loads through the asset loader in a later frame.</summary>
    public static SpawnablePool CreatePool(PoolType type, GameObject template, int size = 3)
    {
        var key = "Test/" + type + "/" + template.name;
        Assets.Register(key, template);
        var go = new GameObject(type.ToString());
        var pool = go.AddComponent<SpawnablePool>();
        pool.template = template.GetComponent<SpawnableObject>();
        pool.assetReference = new AssetReference(key);
        pool.poolType = type;
        pool.size = size;
        return pool;
    }
}
