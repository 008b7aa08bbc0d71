/*
 * Hooks run synchronously inside the call that caused the change, so a hook can re-enter this code
 * and switch or destroy the very objects being processed. The per-component flags awakeCalled,
 * enableCalled and isDestroyed are therefore set at fixed points around the hooks and checked
 * again afterwards. AddComponent, EnabledChanged and RefreshActive lead to Activate or Deactivate,
 * which keep ComponentRegistry in step, and the two destroy methods finish by unregistering.
 * Components of templates, whose owner is null, get no Awake or OnEnable.
 */
namespace Quarn.Engine;

/// <summary>
/// The rules that move components through Awake, OnEnable, OnDisable and OnDestroy as objects are
/// created, switched on and off, re-parented and destroyed.
/// </summary>
internal static class Lifecycle
{
    public static Component AddComponent(GameObject go, Component c)
    {
        if (go.isDestroyed)
        {
            throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object '{go.name}'");
        }

        c.gameObject = go;
        go.components.Add(c);
        // A template's component is only attached. In a scene it is registered even when the
        // object is inactive, and Awake then waits until RefreshActive switches the object on.
        if (go.owner is not null)
        {
            var engine = Engine.Current;
            engine.Components.Register(c);
            if (engine.Scenes.IsDeferringAwake)
            {
                engine.Scenes.Defer(c);
            }
            else if (go.activeInHierarchy)
            {
                Activate(c);
            }
        }

        return c;
    }

    /// <summary>Awake on first activation, then OnEnable when switched on.</summary>
    public static void Activate(Component c)
    {
        if (c.isDestroyed || c.gameObject.owner is null)
        {
            return;
        }

        if (!c.awakeCalled)
        {
            // Set before the hook runs, so an Awake that switches its object off and on again does
            // not run a second time.
            c.awakeCalled = true;
            Hooks.Run(c, Hook.Awake);
            // Awake may have destroyed the component or switched its object off, and OnEnable must
            // not follow then.
            if (c.isDestroyed || !c.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        // A disabled component still gets Awake above, but stops here. The enableCalled test also
        // covers a nested Activate during Awake that has already enabled it.
        if (c.IsEnabledSelf && !c.enableCalled)
        {
            c.enableCalled = true;
            // Registered before the hook, so if OnEnable disables the component, Deactivate finds
            // the entry and removes it. The other order would put a disabled component back in the
            // loops.
            Engine.Current.Components.OnEnabled(c);
            Hooks.Run(c, Hook.OnEnable);
        }
    }

    public static void Deactivate(Component c)
    {
        // This flag pairs the hooks: OnDisable runs once for each OnEnable, and not at all for a
        // component that was never enabled.
        if (!c.enableCalled)
        {
            return;
        }

        c.enableCalled = false;
        Engine.Current.Components.OnDisabled(c);
        Hooks.Run(c, Hook.OnDisable);
    }

    public static void EnabledChanged(Behaviour b)
    {
        // Before Awake, or while the object is inactive, a change needs no action here, because
        // Activate reads the enabled state when the object is switched on. Unlike RefreshActive,
        // this path stops no routines.
        if (b.gameObject is null || b.gameObject.owner is null || b.isDestroyed || !b.gameObject.activeInHierarchy || !b.awakeCalled)
        {
            return;
        }

        if (b.enabled)
        {
            Activate(b);
        }
        else
        {
            Deactivate(b);
        }
    }

    public static void SetActive(GameObject go, bool value)
    {
        if (go.activeSelfFlag == value || go.isDestroyed)
        {
            return;
        }

        go.activeSelfFlag = value;
        RefreshActive(go);
    }

    /// <summary>Recomputes active-in-hierarchy for a subtree and runs the hooks of every change.</summary>
    public static void RefreshActive(GameObject go)
    {
        var parent = go.transform.parentTransform;
        // Switching on a child under an inactive parent gives true && false, which equals its
        // current false, so no hook runs until the parent comes on.
        var now = go.activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyFlag);
        if (now == go.activeInHierarchyFlag)
        {
            return;
        }

        var changed = ScratchList<GameObject>.Rent();
        try
        {
            // The flags of the whole subtree are updated before the first hook, so hooks see a
            // consistent hierarchy.
            SetTree(go, now, changed);
            var engine = Engine.CurrentOrNull;
            // With awakes deferred, or for a template, only the flags change.
            if (go.owner is null || engine is null || engine.Scenes.IsDeferringAwake)
            {
                return;
            }

            var components = ScratchList<Component>.Rent();
            try
            {
                foreach (var obj in changed)
                {
                    // A hook may have switched the object again or destroyed it; honour the latest state.
                    if (obj.isDestroyed || obj.activeInHierarchyFlag != now)
                    {
                        continue;
                    }

                    // Hooks may add or remove components: walk the ones the object had.
                    components.Clear();
                    components.AddRange(obj.components);
                    foreach (var c in components)
                    {
                        if (now)
                        {
                            Activate(c);
                        }
                        else
                        {
                            Deactivate(c);
                            if (c is Behaviour b)
                            {
                                // Done even for a behaviour that was already disabled, for which
                                // Deactivate returns at once.
                                engine.Routines.StopAll(b);
                            }
                        }
                    }
                }
            }
            finally
            {
                ScratchList<Component>.Return(components);
            }
        }
        finally
        {
            ScratchList<GameObject>.Return(changed);
        }
    }

    private static void SetTree(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var now = go.activeSelfFlag && parentActive;
        // An unchanged node ends the descent, since nothing below it can change either: a child
        // already switched off keeps its subtree inactive when the parent goes off.
        if (now == go.activeInHierarchyFlag)
        {
            return;
        }

        go.activeInHierarchyFlag = now;
        changed.Add(go);
        foreach (var child in go.transform.children)
        {
            SetTree(child.gameObject, now, changed);
        }
    }

    public static void DestroyGameObject(GameObject go)
    {
        if (go.isDestroyed)
        {
            return;
        }

        // Makes a Destroy call on this object from one of the hooks below return without queuing
        // it.
        go.isDestroyRequested = true;
        var tree = new List<GameObject>();
        Collect(go, tree);
        var engine = Engine.CurrentOrNull;

        // A separate pass, so that OnDisable has run across the subtree before the first
        // OnDestroy. The arrays are copies because a hook may add or remove components.
        foreach (var obj in tree)
        {
            foreach (var c in obj.components.ToArray())
            {
                if (c.enableCalled)
                {
                    Deactivate(c);
                }
            }
        }

        foreach (var obj in tree)
        {
            foreach (var c in obj.components.ToArray())
            {
                if (c.isDestroyed)
                {
                    continue;
                }

                if (c is Behaviour b)
                {
                    engine?.Routines.StopAll(b);
                }

                // A component that was never awoken, such as one on an object that was never
                // active, gets no OnDestroy.
                if (c.awakeCalled)
                {
                    Hooks.Run(c, Hook.OnDestroy);
                }

                // Set after the hook, so the component still counts as alive inside its own
                // OnDestroy.
                c.isDestroyed = true;
                engine?.Components.Unregister(c);
            }

            obj.isDestroyed = true;
        }

        // Only the top of the subtree is unlinked; the destroyed descendants keep their links to
        // each other.
        var parent = go.transform.parentTransform;
        if (parent is not null)
        {
            parent.children.Remove(go.transform);
            go.transform.parentTransform = null;
        }
        else
        {
            go.owner?.RemoveRoot(go);
        }
    }

    public static void DestroyComponent(Component c)
    {
        // An object cannot lose its transform alone, so destroying it takes the object and its
        // children too.
        if (c is Transform t)
        {
            DestroyGameObject(t.gameObject);
            return;
        }

        if (c.isDestroyed)
        {
            return;
        }

        c.isDestroyRequested = true;
        var engine = Engine.CurrentOrNull;
        if (c.enableCalled)
        {
            Deactivate(c);
        }

        if (c is Behaviour b)
        {
            engine?.Routines.StopAll(b);
        }

        if (c.awakeCalled)
        {
            Hooks.Run(c, Hook.OnDestroy);
        }

        c.isDestroyed = true;
        c.gameObject.components.Remove(c);
        engine?.Components.Unregister(c);
    }

    private static void Collect(GameObject go, List<GameObject> list)
    {
        // Parents are listed before their children, which makes the destroy hooks run from the top
        // down.
        list.Add(go);
        foreach (var child in go.transform.children)
        {
            Collect(child.gameObject, list);
        }
    }
}
