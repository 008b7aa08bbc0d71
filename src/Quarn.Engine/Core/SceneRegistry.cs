namespace Quarn.Engine;

/// <summary>
/// The scenes an engine can load, the active scene, the persistent set, and the load procedure:
/// destroy every non-persistent object, run the builder, then Awake and OnEnable for everything it
/// created (execution order, then creation order), then the scene-loaded notification.
/// </summary>
internal sealed class SceneRegistry(Engine engine)
{
    private readonly Dictionary<int, (string Name, Action Builder)> builders = [];
    private readonly List<Component> deferred = [];
    private int deferDepth;

    public Scene Persistent { get; } = new(-1, "DontDestroyOnLoad");

    public Scene Active { get; private set; } = new(-1, "Untitled");

    public int? RequestedLoad { get; set; }

    public bool IsDeferringAwake => deferDepth > 0;

    public int Count => builders.Count;

    /// <summary>The scene new root objects go to (the active scene).</summary>
    public Scene SceneForNewObjects => Active;

    public event Action<Scene>? Loaded;

    public void Register(int buildIndex, string name, Action builder) => builders[buildIndex] = (name, builder);

    public bool Has(int buildIndex) => builders.ContainsKey(buildIndex);

    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in Active.roots.ToArray())
        {
            yield return r;
        }

        foreach (var r in Persistent.roots.ToArray())
        {
            yield return r;
        }
    }

    public void MakePersistent(GameObject root)
    {
        if (root.owner is null || root.owner == Persistent)
        {
            return;
        }

        root.owner.RemoveRoot(root);
        SetOwner(root.transform, Persistent);
        Persistent.AddRoot(root);
    }

    public void Defer(Component c) => deferred.Add(c);

    /// <summary>Runs <paramref name="build"/> with Awake and OnEnable held back, then runs them in order.</summary>
    public void BuildDeferred(Action build)
    {
        deferDepth++;
        var start = deferred.Count;
        try
        {
            build();
        }
        finally
        {
            deferDepth--;
        }

        if (deferDepth > 0)
        {
            return;
        }

        var batch = deferred.GetRange(start, deferred.Count - start).ToArray();
        deferred.RemoveRange(start, deferred.Count - start);

        // Each component's place looked up once, not in every comparison of the sort.
        var keys = new (int Order, long Created)[batch.Length];
        for (var i = 0; i < batch.Length; i++)
        {
            keys[i] = (Hooks.For(batch[i].GetType()).Order, batch[i].creationIndex);
        }

        Array.Sort(keys, batch);
        foreach (var c in batch)
        {
            if (!c.isDestroyed && c.gameObject.activeInHierarchy)
            {
                Lifecycle.Activate(c);
            }
        }
    }

    public void Load(int buildIndex)
    {
        if (!builders.TryGetValue(buildIndex, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene is registered under this build index");
        }

        var old = Active;
        foreach (var root in old.roots.ToArray())
        {
            Lifecycle.DestroyGameObject(root);
        }

        old.isLoaded = false;
        engine.OnSceneUnloaded(old);
        Active = new Scene(buildIndex, entry.Name);
        BuildDeferred(entry.Builder);
        Loaded?.Invoke(Active);
    }

    private static void SetOwner(Transform t, Scene scene)
    {
        t.gameObject.owner = scene;
        foreach (var c in t.children)
        {
            SetOwner(c, scene);
        }
    }
}
