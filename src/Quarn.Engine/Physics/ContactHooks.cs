using System.Collections.Concurrent;
using System.Reflection;

namespace Quarn.Engine;

[Flags]
internal enum ContactHookFlags
{
    None = 0,
    CollisionEnter = 1,
    CollisionExit = 2,
    TriggerEnter = 4,
    TriggerExit = 8,

    /// <summary>Set once a component's flags were looked up.</summary>
    Known = 16,
}

/// <summary>Which contact hooks a component type overrides, so pairs nobody listens to cost nothing.</summary>
internal static class ContactHooks
{
    // Read for every component of both objects of each contact that begins or ends: lookups take no lock.
    private static readonly ConcurrentDictionary<Type, ContactHookFlags> Cache = new();

    public static ContactHookFlags For(Type type) => Cache.GetOrAdd(type, static t => Find(t));

    /// <summary>The hooks of <paramref name="component"/>'s type, kept on the component: asked for every contact that begins or ends.</summary>
    public static ContactHookFlags For(Component component)
    {
        var flags = component.contactHooks;
        if (flags == ContactHookFlags.None)
        {
            component.contactHooks = flags = For(component.GetType()) | ContactHookFlags.Known;
        }

        return flags;
    }

    private static ContactHookFlags Find(Type type) =>
        (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision)) ? ContactHookFlags.CollisionEnter : 0)
        | (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision)) ? ContactHookFlags.CollisionExit : 0)
        | (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider)) ? ContactHookFlags.TriggerEnter : 0)
        | (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider)) ? ContactHookFlags.TriggerExit : 0);

    public static ContactHookFlags Flag(ContactEventKind kind) => kind switch
    {
        ContactEventKind.CollisionEnter => ContactHookFlags.CollisionEnter,
        ContactEventKind.CollisionExit => ContactHookFlags.CollisionExit,
        ContactEventKind.TriggerEnter => ContactHookFlags.TriggerEnter,
        _ => ContactHookFlags.TriggerExit,
    };

    private static bool Overrides(Type type, string name, Type argument)
    {
        // The lookup returns the most derived match, so a hook overridden in an intermediate base
        // class also counts; only Component's own version means nobody listens.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
