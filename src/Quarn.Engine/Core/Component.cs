namespace Quarn.Engine;

/// <summary>
/// A part of a scene object. Hook order for a component in a scene:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (during a scene load: after
/// the whole scene is built, in execution order, then creation order);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and active;</item>
/// <item><see cref="Start"/> once, at the start of the frame after it was first enabled, before
/// its first <see cref="Update"/>;</item>
/// <item>per frame: <see cref="FixedUpdate"/> for each physics step, then <see cref="Update"/>,
/// then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when switched off or destroyed, <see cref="OnDestroy"/> once when
/// destroyed (if it had awoken).</item>
/// </list>
/// An exception thrown by a hook is logged and does not stop the frame. Templates get no hooks.
/// </summary>
public abstract class Component : EngineObject
{
    internal bool awakeCalled;
    internal bool enableCalled;
    internal bool startCalled;
    internal bool startQueued;
    internal long creationIndex;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;
    internal int registrySlot = -1;

    /// <summary>The contact hooks this component's type overrides, once looked up (<see cref="ContactHooks.For(Component)"/>).</summary>
    internal ContactHookFlags contactHooks;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject?.name ?? base.name;
        set
        {
            if (gameObject is null)
            {
                base.name = value;
            }
            else
            {
                gameObject.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True when the component itself is switched on (always true for plain components).</summary>
    internal virtual bool IsEnabledSelf => true;

    /// <summary>True when the component is switched on and its object is active in a scene.</summary>
    public bool isActiveAndEnabled => IsEnabledSelf && gameObject.activeInHierarchy && !gameObject.isTemplate && !isDestroyed;

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Once, when first active in a scene; other objects of the scene exist but may not have awoken.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first Update; every Awake of the scene has run.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Once per physics step, before the step; <see cref="Time.deltaTime"/> is the fixed step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>After a physics step, when a collider of this object (or of its body) starts touching another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>After a physics step, when a trigger starts overlapping a collider of this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>True when the application is paused (window minimised or unfocused), false when it resumes.</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>Once, when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called by content code after it sets fields, to check and derive values.</summary>
    public virtual void OnValidate()
    {
    }
}
