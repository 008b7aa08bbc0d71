using Quarn.Engine;
using Quarn.HyperCasualGame;

namespace Quarn.Helper;

public static class ObjectHelper
{
    /// <summary>A deep copy through the engine's JSON serializer; it copies what that serializer writes.</summary>
    /// <exception cref="ArgumentException">The serializer cannot read and write the type.</exception>
    public static T? Clone<T>(T? source)
    {
        if (!Json.IsSupported(typeof(T)))
        {
            throw new ArgumentException("The type must be serializable.", nameof(source));
        }

        return source is null ? default : (T?)Json.FromJson(Json.ToJson(source), source.GetType());
    }

    public static Transform? FindChildWithTag(Transform parent, string tag)
    {
        foreach (var child in parent.Children)
        {
            if (child.CompareTag(tag))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The first descendant with the tag, depth first, a child before its own children.</summary>
    public static Transform? FindDeepChildWithTag(Transform parent, string tag)
    {
        foreach (var child in parent.Children)
        {
            if (child.CompareTag(tag))
            {
                return child;
            }

            if (FindDeepChildWithTag(child, tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every direct child with the tag, in one list shared by all calls: valid until the next call.</summary>
    public static List<Transform> FindChildrenWithTag(Transform parent, string tag)
    {
        var childrenTagList = GameRegistry.Current.ScratchTransforms;
        childrenTagList.Clear();
        foreach (var child in parent.Children)
        {
            if (child.CompareTag(tag))
            {
                childrenTagList.Add(child);
            }
        }

        return childrenTagList;
    }

    public static void EnableDisableGO(GameObject go1, GameObject go2, bool isEnable1 = true, bool isEnable2 = false)
    {
        go1.SetActive(isEnable1);
        go2.SetActive(isEnable2);
    }
}
