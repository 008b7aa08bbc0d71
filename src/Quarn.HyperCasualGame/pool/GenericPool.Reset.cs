/*
 * Restores a returned instance to its template's state, which ReturnObject asks for when a
 * template is set. ResetTransform walks both hierarchies in step, pairing children by index, and
 * hands back the instance's transform. ResetColliderAndRigidbody then searches below that
 * transform for the collider and body to overwrite.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Pool;

public abstract partial class GenericPool<T1, T2>
{
    /// <summary>Gives the instance the template root's local placement and active flag, then does the same for every child at every depth.</summary>
    private Transform ResetTransform(T1 pooledObject)
    {
        var pooledTransform = pooledObject.transform;
        var templateTransform = template!.transform;
        ResetTransform(templateTransform, pooledTransform);
        ResetChildrenRecursive(templateTransform, pooledTransform);
        return pooledTransform;
    }

    private static void ResetChildrenRecursive(Transform templateParent, Transform parent)
    {
        // Pairs only the indexes both sides have: with 3 children here and 5 in the template,
        // children 0 to 2 are reset. Children added beyond the template's count stay untouched.
        var count = Math.Min(parent.childCount, templateParent.childCount);
        for (var i = 0; i < count; i++)
        {
            var templateChild = templateParent.GetChild(i);
            var child = parent.GetChild(i);
            ResetTransform(templateChild, child);
            if (child.childCount > 0)
            {
                ResetChildrenRecursive(templateChild, child);
            }
        }
    }

    private static void ResetTransform(Transform sourceTrans, Transform toResetTrans)
    {
        toResetTrans.localPosition = sourceTrans.localPosition;
        toResetTrans.localRotation = sourceTrans.localRotation;
        // Copies the object's own flag, so a template child below an inactive parent still passes
        // on its own setting.
        toResetTrans.gameObject.SetActive(sourceTrans.gameObject.activeSelf);
    }

    /// <summary>Copies the template's collider and body settings; velocities are left as they are.</summary>
    private void ResetColliderAndRigidbody(Transform pooledObjectTransform)
    {
        // The search includes inactive objects, since an instance usually comes back already
        // switched off.
        if (templateCollider is not null && pooledObjectTransform.GetComponentInChildren<Collider>(true) is { } collider)
        {
            ColliderHelper.CopyValueOnto(templateCollider, collider);
        }

        if (templateRgBody is not null && pooledObjectTransform.GetComponentInChildren<Rigidbody>(true) is { } body)
        {
            ColliderHelper.CopyValueOnto(templateRgBody, body);
        }
    }
}
