/*
 * Dispatches lifecycle hooks by enum value and describes component types by reflection. Run turns
 * an exception from a hook into an error line through Report, so its caller carries on.
 * Independently, For builds one TypeHooks per type and keeps it in a static cache shared by all
 * threads under a lock.
 */
using System.Reflection;

namespace Quarn.Engine;

internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}

/// <summary>Calls component hooks with exception isolation, and knows which hooks a type overrides.</summary>
internal static class Hooks
{
    private static readonly Dictionary<Type, TypeHooks> Cache = [];
    private static readonly Lock CacheGate = new();

    public static void Run(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.OnApplicationQuit: c.OnApplicationQuit(); break;
                // Thrown inside the try, so an unhandled enum value is logged like a failing hook
                // and does not reach the caller.
                default: throw new ArgumentOutOfRangeException(nameof(hook));
            }
        }
        catch (Exception e)
        {
            Report(c, hook.ToString(), e);
        }
    }

    public static void Report(Component c, string hook, Exception e)
    {
        Log.Error($"{c.GetType().Name}.{hook} on '{SafeName(c)}' failed: {e}");
    }

    /// <summary>
    /// A component not yet attached to an object has a null gameObject; reporting must not throw
    /// then.
    /// </summary>
    private static string SafeName(Component c) => c.gameObject?.name ?? "?";

    public static TypeHooks For(Type type)
    {
        lock (CacheGate)
        {
            if (!Cache.TryGetValue(type, out var hooks))
            {
                hooks = new TypeHooks(
                    Overrides(type, nameof(Component.Start)),
                    Overrides(type, nameof(Component.FixedUpdate)),
                    Overrides(type, nameof(Component.Update)),
                    Overrides(type, nameof(Component.LateUpdate)),
                    type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0);
                Cache[type] = hooks;
            }

            return hooks;
        }
    }

    /// <summary>
    /// GetMethod returns the most derived match: if A overrides Update and B : A does not, B yields
    /// A.Update, declared outside Component, hence true. The base definition test rejects a method
    /// that only hides the hook with new. NonPublic is needed because the hooks are protected
    /// internal.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

internal readonly record struct TypeHooks(bool Start, bool FixedUpdate, bool Update, bool LateUpdate, int Order);
