/*
 * Edits the transform tree and keeps both ends of each link in step: a child's parentTransform and
 * its place in the parent's children, or a root's place in its scene's root list. Attaching and
 * detaching go through SetParent, which also passes the owner down the subtree and marks world
 * data stale. Sibling changes only reorder a list, while Find and IsChildOf only read the links.
 */
using System.Numerics;

namespace Quarn.Engine;

public sealed partial class Transform
{
    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null makes it a root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.
    /// The object joins the parent's scene (or template) and its active state follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parentTransform)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot parent '{name}' under its own descendant");
            }
        }

        // The world pose is read while the old parent is still linked, because these getters
        // compute through parentTransform.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (parentTransform is null)
        {
            gameObject.owner?.RemoveRoot(gameObject);
        }
        else
        {
            parentTransform.children.Remove(this);
        }

        parentTransform = newParent;
        Scene? newOwner;
        if (newParent is null)
        {
            // An object without an owner stays without one as a root; otherwise it goes to the
            // current engine's scene for new objects, or keeps its old owner if that gives null.
            newOwner = gameObject.owner is null ? null : Engine.CurrentOrNull?.Scenes.SceneForNewObjects ?? gameObject.owner;
            newOwner?.AddRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
            newOwner = newParent.gameObject.owner;
        }

        if (newOwner != gameObject.owner)
        {
            SetOwnerTree(this, newOwner);
        }

        if (worldPositionStays)
        {
            var parentRot = newParent?.rotation ?? Quaternion.Identity;
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            localPos = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        worldDirty = false;
        MarkDirty();
        Lifecycle.RefreshActive(gameObject);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public int GetSiblingIndex()
    {
        if (parentTransform is not null)
        {
            return parentTransform.children.IndexOf(this);
        }

        return gameObject.owner?.RootIndex(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.owner?.MoveRoot(gameObject, index);
            return;
        }

        var list = parentTransform.children;
        list.Remove(this);
        // Count is taken after the removal, so the index is the final place: moving A to 2 in [A,
        // B, C] leaves [B, C], then gives [B, C, A]. Larger values such as int.MaxValue clamp to
        // the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a child by name; "a/b" walks down several levels. Inactive children count.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match wins and the walk never backtracks: with two children named a, "a/b"
            // looks only under the first.
            foreach (var c in t.children)
            {
                if (c.name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public void DetachChildren()
    {
        // SetParent removes each child from this list, so the loop runs over a copy.
        foreach (var c in children.ToArray())
        {
            c.SetParent(null, true);
        }
    }

    /// <summary>Children in order; do not change the hierarchy while iterating.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// A near-zero parent scale cannot be divided out, so the world value becomes the local one: 6
    /// under 2 gives 3, but 6 under 0 stays 6 instead of becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static void SetOwnerTree(Transform t, Scene? scene)
    {
        t.gameObject.owner = scene;
        foreach (var c in t.children)
        {
            SetOwnerTree(c, scene);
        }
    }
}
