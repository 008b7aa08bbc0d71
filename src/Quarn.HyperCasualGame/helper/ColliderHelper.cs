using Quarn.Engine;

namespace Quarn.Helper;

/// <summary>Copies physics settings from a template onto a pooled copy.</summary>
public static class ColliderHelper
{
    /// <summary>
    /// Copies enabled and is-trigger, then the shape of each box, capsule or sphere collider on the
    /// source's object onto the collider of the same kind on <paramref name="pasteOnto"/>'s object, where there is one.
    /// </summary>
    public static void CopyValueOnto(Collider source, Collider pasteOnto)
    {
        pasteOnto.enabled = source.enabled;
        pasteOnto.isTrigger = source.isTrigger;
        if (source.GetComponent<BoxCollider>() is { } box && pasteOnto.GetComponent<BoxCollider>() is { } boxTarget)
        {
            boxTarget.center = box.center;
            boxTarget.size = box.size;
        }

        if (source.GetComponent<CapsuleCollider>() is { } capsule && pasteOnto.GetComponent<CapsuleCollider>() is { } capsuleTarget)
        {
            capsuleTarget.center = capsule.center;
            capsuleTarget.radius = capsule.radius;
            capsuleTarget.height = capsule.height;
            capsuleTarget.direction = capsule.direction;
        }

        if (source.GetComponent<SphereCollider>() is { } sphere && pasteOnto.GetComponent<SphereCollider>() is { } sphereTarget)
        {
            sphereTarget.center = sphere.center;
            sphereTarget.radius = sphere.radius;
        }
    }

    public static void CopyValueOnto(Rigidbody source, Rigidbody pasteOnto)
    {
        pasteOnto.mass = source.mass;
        pasteOnto.drag = source.drag;
        pasteOnto.angularDrag = source.angularDrag;
        pasteOnto.useGravity = source.useGravity;
        pasteOnto.isKinematic = source.isKinematic;
        pasteOnto.interpolation = source.interpolation;
        pasteOnto.collisionDetectionMode = source.collisionDetectionMode;
        pasteOnto.constraints = source.constraints;
    }
}
