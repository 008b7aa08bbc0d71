using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Deep copies of object hierarchies. Every instance field of every component is copied; references
/// to objects and components inside the copied hierarchy point to their copies; references outside
/// it (materials, meshes, definitions, other scene objects) are shared; arrays, lists and
/// dictionaries are copied element by element with the same remapping; plain classes marked
/// <see cref="SerializableAttribute"/> are copied deeply; delegates and events, and fields marked
/// <see cref="NonSerializedAttribute"/>, are left as a fresh component has them.
/// </summary>
public static class Instantiator
{
    [ThreadStatic]
    private static Dictionary<object, object>? spareMap;

    [ThreadStatic]
    private static List<(Component Source, Component Copy)>? sparePairs;

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot instantiate {original.GetType().Name}", nameof(original)),
        };
        if (source.isDestroyed)
        {
            throw new ArgumentException($"cannot instantiate destroyed object '{source.name}'", nameof(original));
        }

        // The copying itself runs no game code, so one map and list serve every copy of a thread;
        // they are handed back before Attach, whose Awake calls may instantiate again.
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sparePairs ?? [];
        (spareMap, sparePairs) = (null, null);
        T result;
        GameObject copyRoot;
        try
        {
            copyRoot = CopyTree(source, null, map, pairs);
            foreach (var (src, dst) in pairs)
            {
                FieldCopier.CopyFields(src, dst, map);
            }

            result = (T)map[original];
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            spareMap = map;
            sparePairs = pairs;
        }

        copyRoot.name = source.name + "(Clone)";
        Place(source, copyRoot, parent, position, rotation, worldPositionStays);
        Attach(copyRoot, parent);
        return result;
    }

    private static GameObject CopyTree(GameObject src, Transform? copyParent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateTemplate(src.name);
        copy.tag = src.tag;
        copy.layer = src.layer;
        copy.activeSelfFlag = src.activeSelfFlag;
        copy.activeInHierarchyFlag = false;
        map[src] = copy;
        // The new object already has its transform, so it is mapped here and the component loop
        // skips it.
        map[src.transform] = copy.transform;
        copy.transform.SetLocalPositionAndRotation(src.transform.localPosition, src.transform.localRotation);
        copy.transform.localScale = src.transform.localScale;
        if (copyParent is not null)
        {
            copy.transform.parentTransform = copyParent;
            copyParent.children.Add(copy.transform);
        }

        foreach (var c in src.components)
        {
            if (c is Transform || c.isDestroyed)
            {
                continue;
            }

            // Runs the parameterless constructor, so fields that are not copied keep their initial
            // values; a component type without one throws here.
            var dst = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.gameObject = copy;
            copy.components.Add(dst);
            map[c] = dst;
            pairs.Add((c, dst));
        }

        foreach (var child in src.transform.children)
        {
            CopyTree(child.gameObject, copy.transform, map, pairs);
        }

        return copy;
    }

    private static void Place(GameObject source, GameObject copy, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var t = copy.transform;
        if (parent is not null)
        {
            t.parentTransform = parent;
            parent.children.Add(t);
        }

        // A position without a rotation gives identity. With a parent and worldPositionStays
        // false, the copied local pose stands: local x 1 under a new unrotated, unscaled parent at
        // x 10 lands at world x 11.
        if (position is { } p)
        {
            t.position = p;
            t.rotation = rotation ?? Quaternion.Identity;
        }
        else if (parent is null || worldPositionStays)
        {
            t.position = source.transform.position;
            t.rotation = source.transform.rotation;
        }

        t.MarkDirty();
    }

    /// <summary>Puts the finished copy into the parent's scene (or the active one) and wakes it.</summary>
    private static void Attach(GameObject root, Transform? parent)
    {
        var engine = Engine.CurrentOrNull;
        var scene = parent is not null ? parent.gameObject.owner : engine?.Scenes.SceneForNewObjects;
        if (parent is null && scene is not null)
        {
            scene.AddRoot(root);
        }

        var parentActive = parent is null || parent.gameObject.activeInHierarchyFlag;
        var tree = new List<GameObject>();
        Prepare(root, scene, parentActive, tree);
        if (scene is null || engine is null)
        {
            return;
        }

        // Registers the whole tree before the first hook can run.
        foreach (var go in tree)
        {
            foreach (var c in go.components)
            {
                engine.Components.Register(c);
            }
        }

        foreach (var go in tree)
        {
            // Iterates a snapshot, since a hook may add or remove components. The active state is
            // read again for each component, so an earlier hook can change it.
            foreach (var c in go.components.ToArray())
            {
                if (engine.Scenes.IsDeferringAwake)
                {
                    engine.Scenes.Defer(c);
                }
                else if (go.activeInHierarchy)
                {
                    Lifecycle.Activate(c);
                }
            }
        }
    }

    /// <summary>
    /// Fills the list parents first. An inactive object makes its whole subtree inactive in the
    /// hierarchy, whatever the children's own flags say.
    /// </summary>
    private static void Prepare(GameObject go, Scene? scene, bool parentActive, List<GameObject> tree)
    {
        go.owner = scene;
        go.activeInHierarchyFlag = go.activeSelfFlag && parentActive;
        tree.Add(go);
        foreach (var child in go.transform.children)
        {
            Prepare(child.gameObject, scene, go.activeInHierarchyFlag, tree);
        }
    }
}
