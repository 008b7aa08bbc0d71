/*
 * Checks that settings are copied from a template's colliders and rigidbody onto those of another
 * object. For colliders the helper goes beyond the pair it is given and also handles the other
 * shapes on the two objects. Each test gives the source recognisable values, copies once and
 * compares the target.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class ColliderHelperTests
{
    /// <summary>
    /// Only the boxes are passed in, yet the capsule's values arrive too, so the copy reaches
    /// sibling colliders through their game objects.
    /// </summary>
    [Fact]
    public void CopyValueOnto_Colliders_CopiesFlagsAndEveryShapeOfTheSameKind()
    {
        using var host = new GameTestHost();
        var source = new GameObject("Template");
        var box = source.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(2f, 3f, 4f);
        // The trigger and enabled flags are set on the box alone, and are checked on the box copy.
        box.isTrigger = true;
        box.enabled = false;
        var capsule = source.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(1f, 0f, 0f);
        capsule.radius = 0.7f;
        capsule.height = 3f;
        capsule.direction = 2;
        var copy = new GameObject("Pooled");
        var boxCopy = copy.AddComponent<BoxCollider>();
        var capsuleCopy = copy.AddComponent<CapsuleCollider>();

        ColliderHelper.CopyValueOnto(box, boxCopy);

        Assert.False(boxCopy.enabled);
        Assert.True(boxCopy.isTrigger);
        // Comparing tuples checks the related values in a single assert.
        Assert.Equal((box.center, box.size), (boxCopy.center, boxCopy.size));
        Assert.Equal((capsule.center, capsule.radius, capsule.height, capsule.direction), (capsuleCopy.center, capsuleCopy.radius, capsuleCopy.height, capsuleCopy.direction));
    }

    /// <summary>
    /// The target has no sphere to take the radius, so that part is passed over without an error
    /// while the trigger flag still reaches the box.
    /// </summary>
    [Fact]
    public void CopyValueOnto_SphereOntoObjectWithoutSphere_CopiesFlagsOnly()
    {
        using var host = new GameTestHost();
        var sphere = new GameObject("Template").AddComponent<SphereCollider>();
        sphere.radius = 2f;
        sphere.isTrigger = true;
        var box = new GameObject("Pooled").AddComponent<BoxCollider>();

        ColliderHelper.CopyValueOnto(sphere, box);

        Assert.True(box.isTrigger);
    }

    /// <summary>
    /// Each setting gets its own value on the source, so a setting left out of the copy would show
    /// as a difference in the tuple. A new setting in the helper needs a line here and an entry in
    /// both tuples.
    /// </summary>
    [Fact]
    public void CopyValueOnto_Rigidbodies_CopiesEverySetting()
    {
        using var host = new GameTestHost();
        var source = new GameObject("Template").AddComponent<Rigidbody>();
        source.mass = 3f;
        source.drag = 0.5f;
        source.angularDrag = 0.25f;
        source.useGravity = false;
        source.isKinematic = true;
        source.interpolation = RigidbodyInterpolation.Interpolate;
        source.collisionDetectionMode = CollisionDetectionMode.Continuous;
        source.constraints = RigidbodyConstraints.FreezeRotation;
        var copy = new GameObject("Pooled").AddComponent<Rigidbody>();

        ColliderHelper.CopyValueOnto(source, copy);

        Assert.Equal(
            (3f, 0.5f, 0.25f, false, true, RigidbodyInterpolation.Interpolate, CollisionDetectionMode.Continuous, RigidbodyConstraints.FreezeRotation),
            (copy.mass, copy.drag, copy.angularDrag, copy.useGravity, copy.isKinematic, copy.interpolation, copy.collisionDetectionMode, copy.constraints));
    }
}
