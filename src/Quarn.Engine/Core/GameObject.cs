using System.Diagnostics.CodeAnalysis;

namespace Quarn.Engine;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, one <see cref="Transform"/>
/// and a list of components. Created in the active scene while an engine runs; created as a
/// template (outside every scene: never updated, drawn or awoken) otherwise or through
/// <see cref="CreateTemplate"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private int layerIndex;
    internal readonly List<Component> components = new(4);
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag = true;

    /// <summary>The scene that holds this object's root; null for templates.</summary>
    internal Scene? owner;

    public GameObject(string name = "GameObject")
        : this(name, Engine.CurrentOrNull?.Scenes.SceneForNewObjects)
    {
    }

    /// <summary>Creates the object as a child of <paramref name="parent"/> (in the parent's scene or template).</summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent is null ? Engine.CurrentOrNull?.Scenes.SceneForNewObjects : parent.gameObject.owner)
    {
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }
    }

    private GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform { gameObject = this };
        components.Add(transform);
        owner = scene;
        scene?.AddRoot(this);
    }

    /// <summary>Creates a template root: kept outside every scene until instantiated.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Collision and rendering layer, 0 to 31.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0 to 31");
            }

            if (layerIndex != value)
            {
                layerIndex = value;
                LayerChanged?.Invoke(this);
            }
        }
    }

    /// <summary>Raised when <see cref="layer"/> changes (physics refreshes its filters).</summary>
    internal event Action<GameObject>? LayerChanged;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>True when this object belongs to no scene (a template or a part of one).</summary>
    public bool isTemplate => owner is null;

    public Scene? scene => owner;

    public bool CompareTag(string value) => tag == value;

    /// <summary>Switches the object on or off; OnEnable / OnDisable cascade through active children.</summary>
    public void SetActive(bool value) => Lifecycle.SetActive(this, value);

    public T AddComponent<T>()
        where T : Component, new() => (T)Lifecycle.AddComponent(this, new T());

    public Component AddComponent(Type type) => Lifecycle.AddComponent(this, (Component)Activator.CreateInstance(type)!);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>Depth-first search of this object and its children (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FindInChildren<T>(this, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    /// <summary>This object, then its parents upwards (active ones unless asked).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy && !go.isTemplate)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (includeInactive || t.gameObject.activeInHierarchy || t.gameObject.isTemplate)
            {
                list.AddRange(t.gameObject.GetComponents<T>());
            }
        }

        return list.ToArray();
    }

    /// <summary>First active scene object with this name; a path "a/b" walks down from a root.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var root in Engine.Current.Scenes.AllRoots())
        {
            if (!root.activeInHierarchy)
            {
                continue;
            }

            if (name.Contains('/'))
            {
                var parts = name.Split('/', 2);
                if (root.name == parts[0] && root.transform.Find(parts[1]) is { } hit && hit.gameObject.activeInHierarchy)
                {
                    return hit.gameObject;
                }

                continue;
            }

            var found = FindByName(root.transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>First active scene object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var root in Engine.Current.Scenes.AllRoots())
        {
            var found = FindByTag(root.transform, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in Engine.Current.Scenes.AllRoots())
        {
            CollectByTag(root.transform, tag, list);
        }

        return list.ToArray();
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !go.activeInHierarchy && !go.isTemplate)
        {
            return null;
        }

        var own = go.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in go.transform.children)
        {
            var found = FindInChildren<T>(child.gameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> list)
        where T : class
    {
        if (!includeInactive && !go.activeInHierarchy && !go.isTemplate)
        {
            return;
        }

        foreach (var c in go.components)
        {
            if (c is T t && !c.isDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in go.transform.children)
        {
            CollectInChildren(child.gameObject, includeInactive, list);
        }
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return null;
        }

        if (t.gameObject.name == name)
        {
            return t.gameObject;
        }

        foreach (var child in t.children)
        {
            var found = FindByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindByTag(Transform t, string tag)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return null;
        }

        if (t.gameObject.tag == tag)
        {
            return t.gameObject;
        }

        foreach (var child in t.children)
        {
            var found = FindByTag(child, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectByTag(Transform t, string tag, List<GameObject> list)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return;
        }

        if (t.gameObject.tag == tag)
        {
            list.Add(t.gameObject);
        }

        foreach (var child in t.children)
        {
            CollectByTag(child, tag, list);
        }
    }
}
