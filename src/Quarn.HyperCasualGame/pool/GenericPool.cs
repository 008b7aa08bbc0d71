using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>
/// A pool of instances of one template. Instances are made up front when the template has loaded,
/// live as children of the pool, are handed out switched off and come back through
/// <see cref="ReturnObject"/>, which resets them from the template. <typeparamref name="T2"/> is the
/// concrete pool type, which keys its registry.
/// </summary>
public abstract partial class GenericPool<T1, T2> : Behaviour
    where T1 : Behaviour
    where T2 : GenericPool<T1, T2>
{
    internal T1? template;
    internal AssetReference? assetReference;
    internal PoolType poolType;
    internal int size = 20;
    internal readonly List<T1> freeList = [];
    internal readonly List<T1> usedList = [];
    internal Collider? templateCollider;
    internal Rigidbody? templateRgBody;

    public PoolType PoolType => poolType;

    public IReadOnlyList<T1> FreeList => freeList;

    public IReadOnlyList<T1> UsedList => usedList;

    protected override void Awake()
    {
        if (template is not null)
        {
            templateCollider = template.GetComponentInChildren<Collider>(true);
            templateRgBody = template.GetComponentInChildren<Rigidbody>(true);
        }

        if (assetReference is not null)
        {
            assetReference.LoadAssetAsync().Completed += OnLoadDone;
        }
        else
        {
            Log.Error($"Pool {name} has no asset reference; it makes instances from its template on demand.");
        }

        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected static T2? GetPool(PoolType poolType, Dictionary<PoolType, T2> dictionary) =>
        dictionary.Count > 0 && dictionary.TryGetValue(poolType, out var pool) ? pool : null;

    /// <summary>Hands out the last free instance, making one more when none is free; it stays switched off.</summary>
    protected T1? Get()
    {
        if (freeList.Count == 0)
        {
            var made = MakeInstance();
            if (made is null)
            {
                return null;
            }

            freeList.Add(made);
            made.gameObject.SetActive(false);
        }

        var last = freeList.Count - 1;
        var pooled = freeList[last];
        freeList.RemoveAt(last);
        usedList.Add(pooled);
        return pooled;
    }

    /// <summary>Takes an instance back and resets it from the template; a repeated return changes nothing.</summary>
    public void ReturnObject(T1 pooledObject)
    {
        if (freeList.Contains(pooledObject))
        {
            return;
        }

        usedList.Remove(pooledObject);
        freeList.Add(pooledObject);
        if (template is not null)
        {
            var pooledTransform = ResetTransform(pooledObject);
            ResetColliderAndRigidbody(pooledTransform);
        }

        RoutineHelper.WaitNextFrame(this, () =>
        {
            if (IsAlive(pooledObject))
            {
                pooledObject.transform.SetParent(transform, true);
            }
        });
    }

    public void ReturnAllObjects()
    {
        while (usedList.Count > 0)
        {
            ReturnObject(usedList[0]);
        }
    }

    public void Print()
    {
        var templateName = template is not null ? template.name : "none";
        Log.Info($"<color=red>[Pool]</color> {templateName} <color=red>[Size]</color> {size} <color=red>[Free]</color> {freeList.Count} <color=red>[Used]</color> {usedList.Count}");
    }

    public void OnLoadDone(AssetHandle<GameObject> handle)
    {
        if (handle.Status == AsyncOperationStatus.Succeeded && handle.Result is { } loaded)
        {
            var component = loaded.GetComponent<T1>();
            if (component is null)
            {
                Log.Error($"Pool {name}: the template {loaded.name} does not have the right component attached ({typeof(T1).Name}).");
                return;
            }

            template = component;
            templateCollider = component.GetComponentInChildren<Collider>(true);
            templateRgBody = component.GetComponentInChildren<Rigidbody>(true);
            for (var i = 0; i < size; i++)
            {
                var made = MakeInstance();
                if (made is null)
                {
                    break;
                }

                made.gameObject.SetActive(false);
                freeList.Add(made);
            }
        }

        AssetReference.ReleaseInstance(handle);
    }

    public void OnSceneLoaded(Scene scene)
    {
        if (IsAlive(this))
        {
            ReturnAllObjects();
        }
    }

    public override void OnValidate()
    {
        if (template is not null)
        {
            gameObject.name = template.name;
        }
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    /// <summary>A new instance under the pool, from the loaded asset or, before it has loaded, from the set template.</summary>
    private T1? MakeInstance()
    {
        var instance = assetReference?.InstantiateNow(transform);
        if (instance is null && template is not null)
        {
            instance = Instantiate(template.gameObject, transform);
        }

        if (instance is null)
        {
            Log.Error($"Pool {name} has no template to make an instance from.");
            return null;
        }

        var component = instance.GetComponent<T1>();
        if (component is null)
        {
            Log.Error($"Pool {name}: the template {instance.name} does not have the right component attached ({typeof(T1).Name}).");
            Destroy(instance);
        }

        return component;
    }
}
