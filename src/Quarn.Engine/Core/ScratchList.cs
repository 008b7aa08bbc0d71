namespace Quarn.Engine;

/// <summary>
/// Reusable lists for walks that run hooks (which may start walks of their own): rent one, use it,
/// return it. Keeps switching pooled objects on and off free of per-call allocations.
/// </summary>
internal static class ScratchList<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? free;

    public static List<T> Rent() => free is { Count: > 0 } stack ? stack.Pop() : new List<T>(16);

    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
