/*
 * Finds parameterless static methods that carry the load attribute by reflection and invokes them.
 * RunLoadHooks gets them from FindLoadHooks, which filters the loaded assemblies and takes each
 * one's hooks from a static cache, filled by ScanAssembly and shared by the engines of the
 * process.
 */
using System.Reflection;

namespace Quarn.Engine;

/// <summary>The load-time hooks: static methods marked <see cref="RuntimeInitializeOnLoadAttribute"/>.</summary>
public sealed partial class Engine
{
    private void RunLoadHooks()
    {
        // Set before the hooks run, so a hook that calls LoadSceneNow or Tick does not start them
        // all again.
        started = true;
        foreach (var method in FindLoadHooks())
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the hook threw, so the inner exception is the one logged; the
                // loop then goes on with the next hook.
                Log.Error($"Load hook {method.DeclaringType?.Name}.{method.Name} failed: {e.InnerException}");
            }
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, MethodInfo[]> HooksByAssembly = new();

    /// <summary>Load hooks of every loaded assembly that uses the engine, scanned once per assembly.</summary>
    private static IEnumerable<MethodInfo> FindLoadHooks()
    {
        var engineName = typeof(Engine).Assembly.GetName().Name;
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == typeof(Engine).Assembly || a.GetReferencedAssemblies().Any(r => r.Name == engineName))
            .SelectMany(a => HooksByAssembly.GetOrAdd(a, ScanAssembly))
            .ToArray();
    }

    private static MethodInfo[] ScanAssembly(Assembly asm)
    {
        var list = new List<MethodInfo>();
        {

            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // Types that failed to load are null in this array; dropping them lets the rest
                // still be scanned.
                types = e.Types.Where(t => t is not null).ToArray()!;
            }

            foreach (var t in types)
            {
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.GetParameters().Length == 0 && m.IsDefined(typeof(RuntimeInitializeOnLoadAttribute)))
                    {
                        list.Add(m);
                    }
                }
            }
        }

        return list.ToArray();
    }
}
