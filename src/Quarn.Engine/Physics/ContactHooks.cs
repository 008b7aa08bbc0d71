/*
 * Finds by reflection which contact hooks a component type overrides and caches the answer per
 * type as a set of flags. Flag maps an event kind to its bit in that set, so a caller can test
 * whether a type listens to that event.
 */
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
}

/// <summary>Which contact hooks a component type overrides, so pairs nobody listens to cost nothing.</summary>
internal static class ContactHooks
{
    private static readonly Dictionary<Type, ContactHookFlags> Cache = [];
    private static readonly Lock Gate = new();

    public static ContactHookFlags For(Type type)
    {
        // The lock covers lookup and insert together, since a plain Dictionary can't be read while
        // another thread writes it.
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var flags))
            {
                // A type overriding only OnCollisionEnter and OnTriggerExit gets 1 | 8 = 9.
                flags = (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision)) ? ContactHookFlags.CollisionEnter : 0)
                    | (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision)) ? ContactHookFlags.CollisionExit : 0)
                    | (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider)) ? ContactHookFlags.TriggerEnter : 0)
                    | (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider)) ? ContactHookFlags.TriggerExit : 0);
                Cache[type] = flags;
            }

            return flags;
        }
    }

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
