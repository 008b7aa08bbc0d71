namespace Quarn.Engine;

/// <summary>
/// Base of every scene object and component. An object counts as absent once it is destroyed:
/// use <see cref="IsAlive(EngineObject?)"/> rather than a null check. <c>==</c> is not overloaded.
/// </summary>
public abstract class EngineObject
{
    private string objectName = string.Empty;

    /// <summary>Becomes true when the object is really destroyed (end of frame or at once).</summary>
    internal bool isDestroyed;

    /// <summary>Set by <see cref="Destroy(EngineObject?)"/>; the object lives until the end of the frame.</summary>
    internal bool isDestroyRequested;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    /// <summary>True when <paramref name="obj"/> is neither null nor destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is { isDestroyed: false };

    /// <summary>
    /// Destroys a scene object (with its children) or a component at the end of the current frame.
    /// Until then it keeps receiving callbacks. Null or already destroyed objects are ignored.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed || obj.isDestroyRequested)
        {
            return;
        }

        var engine = Engine.CurrentOrNull;
        if (engine is null || engine.IsTearingDown)
        {
            DestroyImmediate(obj);
            return;
        }

        obj.isDestroyRequested = true;
        engine.QueueDestroy(obj);
    }

    /// <summary>Destroys at once: OnDisable and OnDestroy run inside this call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                Lifecycle.DestroyGameObject(go);
                break;
            case Transform t:
                Lifecycle.DestroyGameObject(t.gameObject);
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                break;
        }
    }

    /// <summary>Moves a root scene object (or the root of a component's object) into the persistent set.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.isDestroyed)
        {
            return;
        }

        Engine.Current.Scenes.MakePersistent(go.transform.root.gameObject);
    }

    /// <summary>Deep-copies <paramref name="original"/>; see <see cref="Instantiator"/> for the copy rules.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => Instantiator.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false)
        where T : EngineObject => Instantiator.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Instantiator.Instantiate(original, parent, position, rotation, true);

    /// <summary>First live component of type T in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false)
        where T : class => Engine.Current.Components.FindFirst<T>(includeInactive);

    public static T? FindAnyObjectByType<T>(bool includeInactive = false)
        where T : class => FindFirstObjectByType<T>(includeInactive);

    /// <summary>Every live component of type T in the loaded scenes, in creation order.</summary>
    public static T[] FindObjectsByType<T>(bool includeInactive = false)
        where T : class => Engine.Current.Components.FindAll<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
