/*
 * Checks what Physics.Raycast reports and what it skips. Each test builds a few static boxes, or a
 * ball, at known heights, casts a ray, mostly straight down, and compares the hit with distances
 * worked out from the layout. The cases cover range, direction length, layer masks, triggers, a
 * start inside a collider, a moved collider and a zero direction.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.PhysicsTests;

public sealed class RaycastTests
{
    /// <summary>
    /// The floor's top is 4.5 below the ray's origin, so 4.4 falls just short, 4.6 just reaches it,
    /// and an infinite range is accepted.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Raycast_MaxDistance_HitsOnlyWithinIt(float maxDistance, bool expected)
    {
        using var scene = new PhysicsScene();
        scene.Build(() => PhysicsScene.Floor());

        var found = Physics.Raycast(new Vector3(0f, 4.5f, 0f), -Vector3.UnitY, out var hit, maxDistance);

        Assert.Equal(expected, found);
        if (expected)
        {
            Assert.Equal(4.5f, hit.distance, 3);
            Assert.Equal(0f, hit.point.Y, 3);
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-3f);
            Assert.Equal("floor", hit.collider.gameObject.name);
        }
    }

    [Fact]
    public void Raycast_LongDirectionVector_DistanceInWorldUnits()
    {
        using var scene = new PhysicsScene();
        scene.Build(() => PhysicsScene.Floor());

        // The direction has length 2. Were the range scaled by it, 3 would stretch to 6 and reach
        // the floor 4.5 away, so this ray must miss. The reported distance must likewise be 4.5
        // and not 2.25.
        Assert.False(Physics.Raycast(new Vector3(0f, 4.5f, 0f), new Vector3(0f, -2f, 0f), 3f));
        Assert.True(Physics.Raycast(new Vector3(0f, 4.5f, 0f), new Vector3(0f, -2f, 0f), out var hit, 5f));
        Assert.Equal(4.5f, hit.distance, 3);
    }

    /// <summary>
    /// The upper box spans y 1.5 to 2.5 and hides the floor unless it is skipped. Layer 2 is left
    /// out by the default mask but included in AllLayers, and ~(1 &lt;&lt; 9) clears just the bit
    /// for layer 9.
    /// </summary>
    [Theory]
    [InlineData(0, Physics.DefaultRaycastLayers, "high")]
    [InlineData(2, Physics.DefaultRaycastLayers, "floor")]
    [InlineData(2, Physics.AllLayers, "high")]
    [InlineData(9, ~(1 << 9), "floor")]
    public void Raycast_LayerMask_SkipsLayersOutsideMaskAndLayerTwoByDefault(int highLayer, int mask, string expected)
    {
        using var scene = new PhysicsScene();
        scene.Build(() =>
        {
            PhysicsScene.Floor();
            PhysicsScene.StaticBox("high", new Vector3(0f, 2f, 0f), Vector3.One, layer: highLayer);
        });

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, mask));

        Assert.Equal(expected, hit.collider.gameObject.name);
    }

    /// <summary>
    /// The zone lies between the ray's origin and the floor, so the name that is hit shows whether
    /// triggers counted. UseGlobal is expected to give the same result as Ignore here.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, "floor")]
    [InlineData(QueryTriggerInteraction.Ignore, "floor")]
    [InlineData(QueryTriggerInteraction.Collide, "zone")]
    public void Raycast_Triggers_HitOnlyWhenAsked(QueryTriggerInteraction query, string expected)
    {
        using var scene = new PhysicsScene();
        scene.Build(() =>
        {
            PhysicsScene.Floor();
            PhysicsScene.StaticBox("zone", new Vector3(0f, 2f, 0f), Vector3.One, trigger: true);
        });

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, Physics.DefaultRaycastLayers, query));

        Assert.Equal(expected, hit.collider.gameObject.name);
    }

    [Fact]
    public void Raycast_StartingInsideCollider_HitsTheNextOneAndReportsBody()
    {
        using var scene = new PhysicsScene();
        Rigidbody ball = null!;
        scene.Build(() =>
        {
            PhysicsScene.StaticBox("room", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
            ball = PhysicsScene.Ball("ball", new Vector3(0f, 1f, 0f), radius: 0.5f);
        });

        // The ray starts at the centre of the room box, whose lower face is only 1 unit away and
        // must not be reported. The top of the ball is at y = 1.5, hence the distance of 3.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));

        Assert.Equal("ball", hit.collider.gameObject.name);
        Assert.Same(ball, hit.rigidbody);
        Assert.Same(ball.transform, hit.transform);
        Assert.Equal(3.5f, hit.distance, 3);
    }

    [Fact]
    public void Raycast_StaticColliderMovedByTransform_FoundAtNewPlace()
    {
        using var scene = new PhysicsScene();
        var box = scene.Build(() => PhysicsScene.StaticBox("box", new Vector3(0f, 0f, 0f), Vector3.One));
        scene.Step();

        // No step follows the move, so the queries themselves must see the new transform. The
        // earlier step makes sure the box had already been simulated at its old place.
        box.transform.position = new Vector3(5f, 0f, 0f);

        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.True(Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void Raycast_ZeroDirection_NoHit()
    {
        using var scene = new PhysicsScene();
        scene.Build(() => PhysicsScene.Floor());

        // The floor is 1 unit below the origin and within range, yet a ray without a direction
        // must return false and not throw.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Zero, 10f));
    }
}
