/*
 * Separates being enabled from being started: a newly enabled component waits in a queue until
 * RunStarts, and joins the per-frame lists only after its Start has been dealt with. Lifecycle
 * drives the changes through Register, OnEnabled, OnDisabled and Unregister, while the find
 * methods and ForEach scan the full list. The flags startCalled, startQueued and enableCalled on
 * the component carry the state between these calls.
 */
namespace Quarn.Engine;

/// <summary>
/// Every live scene component in creation order, plus the lists the frame loop walks: components
/// waiting for Start and started components that override FixedUpdate, Update or LateUpdate.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly ComponentList all = new(static c => ref c.registrySlot);
    private readonly List<Component> startQueue = [];
    private long nextCreationIndex;

    public ComponentList Fixed { get; } = new(static c => ref c.fixedSlot);

    public ComponentList Updates { get; } = new(static c => ref c.updateSlot);

    public ComponentList Late { get; } = new(static c => ref c.lateSlot);

    public ComponentList All => all;

    public void Register(Component c)
    {
        c.creationIndex = nextCreationIndex++;
        // Passing 0 instead of the type's execution order keeps that order out of this list.
        all.Add(c, 0);
    }

    public void Unregister(Component c)
    {
        all.Remove(c);
        RemoveFromLoops(c);
    }

    public void OnEnabled(Component c)
    {
        if (!c.startCalled)
        {
            // Disabling leaves the queue entry in place, so enable, disable and enable again
            // before RunStarts must not add a second one.
            if (!c.startQueued)
            {
                c.startQueued = true;
                startQueue.Add(c);
            }

            return;
        }

        AddToLoops(c);
    }

    public void OnDisabled(Component c) => RemoveFromLoops(c);

    /// <summary>Runs Start for every component enabled since the last call, including ones enabled by a Start.</summary>
    public void RunStarts()
    {
        // Count is read again on each pass, so a component that a Start appends is handled in this
        // same call.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared before the test below, so a component skipped because it is disabled can be
            // queued again when it is next enabled.
            c.startQueued = false;
            if (c.startCalled || !c.enableCalled || c.isDestroyed)
            {
                continue;
            }

            c.startCalled = true;
            if (Hooks.For(c.GetType()).Start)
            {
                Hooks.Run(c, Hook.Start);
            }

            // Start may have disabled or destroyed its own component. A Start that threw still
            // gets here, because Hooks.Run logs the exception.
            if (c.enableCalled && !c.isDestroyed)
            {
                AddToLoops(c);
            }
        }

        startQueue.Clear();
    }

    public void Compact()
    {
        all.Compact();
        Fixed.Compact();
        Updates.Compact();
        Late.Compact();
    }

    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is T t and Component c && Visible(c, includeInactive))
            {
                return t;
            }
        }

        return null;
    }

    public T[] FindAll<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is T t and Component c && Visible(c, includeInactive))
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>Calls <paramref name="action"/> for every live component (for pause and quit notifications).</summary>
    public void ForEach(Action<Component> action)
    {
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is { isDestroyed: false } c)
            {
                action(c);
            }
        }
    }

    private static bool Visible(Component c, bool includeInactive) =>
        !c.isDestroyed && (includeInactive || c.gameObject.activeInHierarchy);

    private void AddToLoops(Component c)
    {
        var hooks = Hooks.For(c.GetType());
        if (hooks.FixedUpdate)
        {
            Fixed.Add(c, hooks.Order);
        }

        if (hooks.Update)
        {
            Updates.Add(c, hooks.Order);
        }

        if (hooks.LateUpdate)
        {
            Late.Add(c, hooks.Order);
        }
    }

    private void RemoveFromLoops(Component c)
    {
        // Destroying an enabled component comes here twice, through OnDisabled and then
        // Unregister, so Remove is also called for components already taken out.
        Fixed.Remove(c);
        Updates.Remove(c);
        Late.Remove(c);
    }
}
