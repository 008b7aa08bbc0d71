using Quarn.Engine;

namespace Quarn.Helper;

public static class ComponentExtensions
{
    /// <summary>The T of every descendant that has one (not the object itself), depth first, a child before its children.</summary>
    public static List<T> GetComponentsRecursive<T>(this GameObject gameObject)
        where T : class
    {
        var found = new List<T>();
        Collect(gameObject.transform, found);
        return found;
    }

    private static void Collect<T>(Transform parent, List<T> found)
        where T : class
    {
        foreach (var child in parent.Children)
        {
            if (child.GetComponent<T>() is { } component)
            {
                found.Add(component);
            }

            Collect(child, found);
        }
    }
}
