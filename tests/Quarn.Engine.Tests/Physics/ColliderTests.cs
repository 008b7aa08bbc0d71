/*
 * Tests how colliders take part in the physics world as their objects, bodies and settings change.
 * Each test builds a small scene through PhysicsScene.Build, steps it, changes one thing, and then
 * looks at the result through raycasts, resting heights or attachedRigidbody. A collider without a
 * Rigidbody is static; one on a body's object or on a child of it belongs to that body. The tests
 * move colliders between these states while the scene runs and expect the world to follow.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.PhysicsTests;

public sealed class ColliderTests
{
    [Fact]
    public void Bounds_RotatedScaledBoxAndCylinder_CoverTheTurnedShape()
    {
        using var scene = new PhysicsScene();
        var (box, coin) = scene.Build(() =>
        {
            var go = PhysicsScene.StaticBox("box", new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f));
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            go.transform.localScale = new Vector3(2f, 1f, 1f);
            var c = new GameObject("coin").AddComponent<CylinderCollider>();
            c.radius = 0.3f;
            c.height = 0.08f;
            // Direction 2 lays the cylinder along z, so its bounds are 2 x 0.3 = 0.6 wide in x and
            // y and 0.08 deep in z.
            c.direction = 2;
            c.center = new Vector3(0f, 1f, 0f);
            return (go.GetComponent<BoxCollider>()!, c);
        });

        var b = box.bounds;
        Assert.Equal(new Vector3(1f, 2f, 3f), b.center);
        // Scaling makes the box (4, 1, 1) in its own axes, and the quarter turn about y then swaps
        // x and z, giving (1, 1, 4).
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 4f), b.size) < 1e-4f, $"size {b.size}");
        var cb = coin.bounds;
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0.6f, 0.08f), cb.size) < 1e-3f, $"size {cb.size}");
        Assert.Equal(new Vector3(0f, 1f, 0f), cb.center);
    }

    [Fact]
    public void Enabled_DisabledCollider_LeavesWorldUntilEnabledAgain()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Build(() => PhysicsScene.Floor()).GetComponent<BoxCollider>()!;

        floor.enabled = false;
        // No step runs between the switch and the ray, so queries have to see the change at once.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 5f));
        floor.enabled = true;
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 5f));
    }

    [Fact]
    public void Compound_TwoCollidersOnBody_BothCollideAndReportTheirBody()
    {
        using var scene = new PhysicsScene();
        Rigidbody rb = null!;
        scene.Build(() =>
        {
            PhysicsScene.Floor();
            var go = new GameObject("dumbbell");
            go.transform.position = new Vector3(0f, 1f, 0f);
            rb = go.AddComponent<Rigidbody>();
            // The spheres sit one unit either side of the body's origin and keep their default
            // radius, so the body comes to rest with its origin 0.5 above the floor only if both
            // carry it.
            go.AddComponent<SphereCollider>().center = new Vector3(-1f, 0f, 0f);
            go.AddComponent<SphereCollider>().center = new Vector3(1f, 0f, 0f);
        });

        scene.Step(80);

        Assert.Equal(0.5f, rb.transform.position.Y, 1);
        // This ray comes down at x 1, away from the body's origin, and so meets the right-hand
        // sphere.
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(rb, hit.collider.attachedRigidbody);
    }

    [Fact]
    public void StaticCollider_TransformMoved_FollowsAndBodiesLoseTheirSupport()
    {
        using var scene = new PhysicsScene();
        GameObject platform = null!;
        var ball = scene.Build(() =>
        {
            // Centred at y -0.5 and 1 high, the platform has its top at y 0.
            platform = PhysicsScene.StaticBox("platform", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
            return PhysicsScene.Ball("ball", new Vector3(0f, 0.3f, 0f));
        });
        scene.Step(30);
        Assert.Equal(0.25f, ball.transform.position.Y, 1);

        platform.transform.position = new Vector3(10f, -0.5f, 0f);
        scene.Step(30);

        Assert.True(ball.transform.position.Y < -1f, $"y {ball.transform.position.Y}");
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        // From y 5 down to the platform's top at y 0 is a distance of 5, which shows that the
        // shape moved along with the transform.
        Assert.Equal(5f, hit.distance, 3);
        Assert.Null(platform.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    /// <summary>
    /// The child collider is either there when the scene is built or added once the body is already
    /// running. Both ways have to leave it attached to the same body and following its own
    /// transform.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChildCollider_MovedRelativeToItsBody_ShapeFollows(bool addedAfterBody)
    {
        using var scene = new PhysicsScene();
        GameObject shell = null!;
        var rb = scene.Build(() =>
        {
            var root = new GameObject("body");
            var body = root.AddComponent<Rigidbody>();
            // A kinematic body isn't moved by gravity, so only the child's transform changes in
            // this test.
            body.isKinematic = true;
            root.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            shell = new GameObject("shell", root.transform);
            if (!addedAfterBody)
            {
                shell.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            }

            return body;
        });
        scene.Step(2);
        if (addedAfterBody)
        {
            shell.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            scene.Step(2);
        }

        // Both boxes are still centred on the origin and reach just 0.25 to each side, so a ray at
        // x 3 must miss.
        Assert.False(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f));

        shell.transform.localPosition = new Vector3(3f, 0f, 0f);
        scene.Step();

        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(shell, hit.collider.gameObject);
        Assert.Same(rb, hit.collider.attachedRigidbody);
        // Moving the child must not drag the body along.
        Assert.Equal(Vector3.Zero, rb.transform.position);
    }

    [Fact]
    public void Rigidbody_AddedAfterCollider_TakesOverTheStaticCollider()
    {
        using var scene = new PhysicsScene();
        var go = scene.Build(() =>
        {
            PhysicsScene.Floor();
            return PhysicsScene.StaticBox("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        });
        scene.Step();

        // Until now the crate hung at y 3 as a static collider; with a body it falls and rests at
        // half its height, 0.5.
        var rb = go.AddComponent<Rigidbody>();
        scene.Step(80);

        Assert.Same(rb, go.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Equal(0.5f, go.transform.position.Y, 1);
        // Bodies without a component hold the static colliders. Just the floor's may remain; a
        // second would mean the crate had left its old static body in the world.
        Assert.Single(scene.Module.Bodies, b => b.Component is null);
    }

    [Fact]
    public void Rigidbody_DestroyedWhileColliderStays_ColliderBecomesStatic()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() => PhysicsScene.Ball("ball", new Vector3(0f, 3f, 0f)));
        scene.Step(5);

        EngineObject.DestroyImmediate(rb);
        var y = rb.transform.position.Y;
        scene.Step(20);

        // Exact equality is meant here: a static collider doesn't move at all, while a body left
        // behind would keep falling.
        Assert.Equal(y, rb.transform.position.Y);
        // The collider must still be found by rays, but without a body.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void IsTrigger_SwitchedOnWhileResting_BodyFallsThrough()
    {
        using var scene = new PhysicsScene();
        BoxCollider floor = null!;
        var ball = scene.Build(() =>
        {
            floor = PhysicsScene.Floor().GetComponent<BoxCollider>()!;
            return PhysicsScene.Ball("ball", new Vector3(0f, 0.3f, 0f));
        });
        scene.Step(30);

        // The ball is already resting on the floor, so the existing contact has to be given up,
        // not just new ones prevented.
        floor.isTrigger = true;
        scene.Step(30);

        Assert.True(ball.transform.position.Y < -0.5f);
    }
}
