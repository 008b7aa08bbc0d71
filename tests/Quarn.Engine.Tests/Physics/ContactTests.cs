/*
 * Tests the contact callbacks that components receive: when enter and exit are reported, to which
 * objects, in what order and with what data. ContactRecorder components write down each callback
 * as a line such as "CollisionEnter floor", naming the other object, and the tests compare these
 * logs after stepping the scene. Several tests end a contact by other means than moving apart, for
 * example by changing a layer, switching an object off or destroying it, and expect a matching
 * exit. The recorders are created inside the Build callback and kept in outer variables so that
 * the test can read them later.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.PhysicsTests;

public sealed class ContactTests
{
    /// <summary>
    /// The zone fills y 4.5 to 5.5 and the ball starts at y 8 with nothing below to stop it, so it
    /// passes right through. Both sides must log one enter and one exit.
    /// </summary>
    [Fact]
    public void OnTrigger_BallFallsThroughTrigger_EnterOnceExitOnceWithoutSlowingDown()
    {
        using var scene = new PhysicsScene();
        ContactRecorder zone = null!;
        ContactRecorder ballLog = null!;
        var ball = scene.Build(() =>
        {
            var trigger = PhysicsScene.StaticBox("zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
            zone = trigger.AddComponent<ContactRecorder>();
            var b = PhysicsScene.Ball("ball", new Vector3(0f, 8f, 0f));
            ballLog = b.gameObject.AddComponent<ContactRecorder>();
            return b;
        });

        scene.Step(60);

        Assert.Equal(["TriggerEnter ball", "TriggerExit ball"], zone.Log);
        Assert.Equal(["TriggerEnter zone", "TriggerExit zone"], ballLog.Log);
        // This is the speed of free fall over 60 steps; any push from the trigger would make it
        // smaller.
        Assert.Equal(-9.81f * PhysicsScene.Dt * 60, ball.velocity.Y, 3);
    }

    /// <summary>A body's contacts come from a hash set of the solver; the exits follow the order the other colliders were made in.</summary>
    [Fact]
    public void OnCollisionExit_PlankOnEightPostsSwitchedOff_ExitsInTheOrderThePostsWereMade()
    {
        using var scene = new PhysicsScene();
        ContactRecorder plankLog = null!;
        // The numbers in the names are shuffled, so that sorting the exits by name would not give
        // the order in which the posts were made.
        int[] order = [5, 2, 7, 0, 3, 6, 1, 4];
        var posts = order.Select(i => $"post{i}").ToArray();
        var plank = scene.Build(() =>
        {
            for (var i = 0; i < posts.Length; i++)
            {
                // Post i stands at x = i - 3.5, from -3.5 to 3.5, with its top at 0.25 + 0.25 =
                // 0.5. The plank's underside starts at 0.6 - 0.1 = 0.5 and its 9 units of length
                // reach past the outer posts, so it rests on all eight.
                PhysicsScene.StaticBox(posts[i], new Vector3((i - 3.5f) * 1f, 0.25f, 0f), new Vector3(0.4f, 0.5f, 0.4f));
            }

            var go = new GameObject("plank");
            go.transform.position = new Vector3(0f, 0.6f, 0f);
            go.AddComponent<Rigidbody>();
            go.AddComponent<BoxCollider>().size = new Vector3(9f, 0.2f, 1f);
            plankLog = go.AddComponent<ContactRecorder>();
            return go;
        });
        scene.Step(30);
        Assert.Equal(posts.Length, plankLog.CollisionEnters);
        // Drops the enter lines, so that the log compared below holds nothing but the exits.
        plankLog.Log.Clear();

        // The exits must still reach the recorder, although its own object is now inactive.
        plank.SetActive(false);
        scene.Step();

        Assert.Equal(posts.Select(p => "CollisionExit " + p), plankLog.Log);
    }

    [Fact]
    public void OnCollisionEnter_BallLandsOnFloor_ReportsOnceWithPointNormalAndVelocity()
    {
        using var scene = new PhysicsScene();
        ContactRecorder floorLog = null!;
        ContactRecorder ballLog = null!;
        scene.Build(() =>
        {
            var floor = PhysicsScene.Floor();
            floorLog = floor.AddComponent<ContactRecorder>();
            var ball = PhysicsScene.Ball("ball", new Vector3(1f, 2f, 0f));
            ballLog = ball.gameObject.AddComponent<ContactRecorder>();
        });

        scene.Step(100);

        // The ball stays in contact after landing, and that contact must not be reported as a new
        // enter in later steps.
        Assert.Equal(["CollisionEnter floor"], ballLog.Log);
        Assert.Equal(["CollisionEnter ball"], floorLog.Log);
        var hit = ballLog.Enters[0];
        Assert.True(hit.contactCount >= 1);
        var contact = hit.GetContact(0);
        Assert.Equal(1f, contact.point.X, 1);
        Assert.Equal(0f, contact.point.Y, 1);
        // The normal points towards the object that receives the report: up for the ball, and down
        // for the floor a few lines below.
        Assert.True(Vector3.Distance(Vector3.UnitY, contact.normal) < 1e-3f, $"normal {contact.normal}");
        Assert.Null(hit.rigidbody);
        // The ball falls 1.75 units before it touches, which gives about sqrt(2 x 9.81 x 1.75) =
        // 5.9. The value is positive because it is the velocity of the other side as seen from the
        // falling ball.
        Assert.True(hit.relativeVelocity.Y > 5f, $"relative velocity {hit.relativeVelocity}");
        Assert.True(hit.impulse.Y > 0f, $"impulse {hit.impulse}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, floorLog.Enters[0].GetContact(0).normal) < 1e-3f);
        var floorContact = floorLog.Enters[0].GetContact(0);
        // A report's collider is the other party, so the floor's report names the ball and the
        // ball's report names the floor. Comparing the two shows that thisCollider and
        // otherCollider are the right way round for the receiver.
        Assert.Same(floorLog.Enters[0].collider, floorContact.otherCollider);
        Assert.Same(ballLog.Enters[0].collider, floorContact.thisCollider);
    }

    /// <summary>A chip-like box body (rotation frozen, continuous detection) moving into a static block.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> FirstTouches => new()
    {
        // name, box start, box velocity, expected normal on the moving box
        { "HeadOnAt3", new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 3f), -Vector3.UnitZ },
        { "HeadOnAt6", new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 6f), -Vector3.UnitZ },
        { "DropOfTwoOntoBlock", new Vector3(0f, 4.65f, 4f), Vector3.Zero, Vector3.UnitY },
    };

    /// <summary>
    /// The first enter report must already carry contact points, also when a fast box is caught by
    /// continuous detection. The head-on cases have 3 - 0.65 = 2.35 units to travel before they
    /// touch; the drop case falls from an underside at y 4 to the block's top at y 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstTouches))]
    public void OnCollisionEnter_FirstReportOfAHit_CarriesPointsWithNormalsOnBothSides(string name, Vector3 start, Vector3 velocity, Vector3 normal)
    {
        using var scene = new PhysicsScene();
        ContactRecorder boxLog = null!;
        ContactRecorder blockLog = null!;
        Rigidbody box = null!;
        scene.Build(() =>
        {
            // Block: x -2..2, y 0..2, z 3..5; the moving box is 1.3 on a side.
            var block = PhysicsScene.StaticBox("block", new Vector3(0f, 1f, 4f), new Vector3(4f, 2f, 2f));
            blockLog = block.AddComponent<ContactRecorder>();
            var go = new GameObject("box");
            go.transform.position = start;
            var rb = go.AddComponent<Rigidbody>();
            rb.freezeRotation = true;
            // Gravity is on only in the drop case. The head-on boxes have no floor under them and
            // would otherwise sink on their way to the block.
            rb.useGravity = velocity == Vector3.Zero;
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            go.AddComponent<BoxCollider>().size = new Vector3(1.3f, 1.3f, 1.3f);
            boxLog = go.AddComponent<ContactRecorder>();
            box = rb;
        });
        scene.Step();
        // In the drop case this assigns zero, which also clears the speed gained during the step
        // above.
        box.velocity = velocity;

        scene.Step(60);

        Assert.True(boxLog.Enters.Count >= 1, $"{name}: no enter; box at {box.transform.position}, moving {box.velocity}, log {string.Join(",", boxLog.Log)}");
        // Only the first report counts here; a later one with points would not make up for an
        // empty first one.
        var enter = boxLog.Enters[0];
        Assert.True(enter.contactCount >= 1, $"{name}: the first enter report has no contact point");
        var contact = enter.GetContact(0);
        Assert.True(Vector3.Distance(normal, contact.normal) < 0.05f, $"{name}: normal {contact.normal}");
        // Compares the coordinate along the normal: the block's front face is at z 3 and its top
        // at y 2.
        var face = normal.Z != 0f ? contact.point.Z : contact.point.Y;
        Assert.Equal(normal.Z != 0f ? 3f : 2f, face, 1);
        var other = blockLog.Enters[0];
        Assert.True(other.contactCount >= 1, $"{name}: the block's enter report has no contact point");
        Assert.True(Vector3.Distance(-normal, other.GetContact(0).normal) < 0.05f, $"{name}: block normal {other.GetContact(0).normal}");
    }

    [Fact]
    public void LayerMatrix_IgnoredPair_NeverTouchesWhileOtherLayersDo()
    {
        using var scene = new PhysicsScene();
        Physics.IgnoreLayerCollision(12, 14);
        // Set as (12, 14) and read as (14, 12), because the rule holds for a pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(14, 12));
        ContactRecorder ghostLog = null!;
        Rigidbody ghost = null!;
        Rigidbody solid = null!;
        scene.Build(() =>
        {
            PhysicsScene.Floor(layer: 14);
            ghost = PhysicsScene.Ball("ghost", new Vector3(0f, 1f, 0f), layer: 12);
            ghostLog = ghost.gameObject.AddComponent<ContactRecorder>();
            // The control: a ball on a layer outside the ignored pair has to rest on the same
            // floor, so the ghost's fall is due to the rule and not to a missing floor.
            solid = PhysicsScene.Ball("solid", new Vector3(3f, 1f, 0f), layer: 10);
        });

        scene.Step(60);

        Assert.Empty(ghostLog.Log);
        Assert.True(ghost.transform.position.Y < -2f);
        Assert.Equal(0.25f, solid.transform.position.Y, 1);
    }

    [Fact]
    public void Layer_ChangedWhileResting_ContactEndsWithExitAndBodyFalls()
    {
        using var scene = new PhysicsScene();
        // The rule exists from the start but doesn't concern the ball until its layer becomes 3,
        // so it first lands and rests as usual.
        Physics.IgnoreLayerCollision(3, 14);
        ContactRecorder log = null!;
        var ball = scene.Build(() =>
        {
            PhysicsScene.Floor(layer: 14);
            var b = PhysicsScene.Ball("ball", new Vector3(0f, 0.5f, 0f));
            log = b.gameObject.AddComponent<ContactRecorder>();
            return b;
        });
        scene.Step(60);
        Assert.Equal(0.25f, ball.transform.position.Y, 1);

        ball.gameObject.layer = 3;
        scene.Step(30);

        // Losing the contact through a layer change is reported like any other separation, with
        // one exit.
        Assert.Equal(["CollisionEnter floor", "CollisionExit floor"], log.Log);
        Assert.True(ball.transform.position.Y < -0.5f, $"y {ball.transform.position.Y}");
    }

    /// <summary>
    /// Here the ball's layer stays the same and the rule itself changes, so contacts that already
    /// exist have to be checked against the new rule.
    /// </summary>
    [Fact]
    public void IgnoreLayerCollision_SetWhileResting_EndsExistingContact()
    {
        using var scene = new PhysicsScene();
        ContactRecorder log = null!;
        var ball = scene.Build(() =>
        {
            PhysicsScene.Floor(layer: 14);
            var b = PhysicsScene.Ball("ball", new Vector3(0f, 0.5f, 0f), layer: 12);
            log = b.gameObject.AddComponent<ContactRecorder>();
            return b;
        });
        scene.Step(60);

        Physics.IgnoreLayerCollision(12, 14);
        scene.Step(30);

        Assert.Equal(["CollisionEnter floor", "CollisionExit floor"], log.Log);
        Assert.True(ball.transform.position.Y < -0.5f);
    }

    [Fact]
    public void SetActive_ColliderSwitchedOffWhileTouching_ExitThenFreshEnterWhenBack()
    {
        using var scene = new PhysicsScene();
        ContactRecorder zone = null!;
        GameObject pickup = null!;
        scene.Build(() =>
        {
            // The trigger spans y -0.75 to 1.25 and surrounds the resting ball, so nothing but
            // switching it off can end the overlap.
            pickup = PhysicsScene.StaticBox("pickup", new Vector3(0f, 0.25f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            PhysicsScene.Floor();
            var ball = PhysicsScene.Ball("ball", new Vector3(0f, 0.25f, 0f));
            zone = ball.gameObject.AddComponent<ContactRecorder>();
        });
        scene.Step(5);
        Assert.Equal(["TriggerEnter pickup"], TriggerLines(zone));

        pickup.SetActive(false);
        scene.Step(5);
        pickup.SetActive(true);
        scene.Step(5);

        // Coming back counts as a new contact: the second enter is reported although the ball
        // never moved away.
        Assert.Equal(["TriggerEnter pickup", "TriggerExit pickup", "TriggerEnter pickup"], TriggerLines(zone));
    }

    [Fact]
    public void OnTriggerEnter_HandlerSwitchesOtherObjectOff_OtherStillGetsEnterAndExitFollows()
    {
        using var scene = new PhysicsScene();
        ContactRecorder chip = null!;
        ContactRecorder coin = null!;
        scene.Build(() =>
        {
            var pickup = PhysicsScene.StaticBox("coin", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
            coin = pickup.AddComponent<ContactRecorder>();
            var ball = PhysicsScene.Ball("chip", new Vector3(0f, 2f, 0f));
            chip = ball.gameObject.AddComponent<ContactRecorder>();
            // Switches the coin off from inside the chip's enter report, while the coin's own
            // report for the same touch may still be due.
            chip.OnTrigger = other => other.gameObject.SetActive(false);
        });

        scene.Step(40);

        Assert.Equal(["TriggerEnter coin", "TriggerExit coin"], chip.Log);
        // The coin gets its enter even though the handler made it inactive, and both sides still
        // get the exit, so enters and exits stay in pairs.
        Assert.Equal(["TriggerEnter chip", "TriggerExit chip"], coin.Log);
        Assert.False(coin.gameObject.activeSelf);
    }

    [Fact]
    public void Destroy_TouchingCollider_ReportsExitToTheOtherSide()
    {
        using var scene = new PhysicsScene();
        ContactRecorder floorLog = null!;
        var ball = scene.Build(() =>
        {
            floorLog = PhysicsScene.Floor().AddComponent<ContactRecorder>();
            return PhysicsScene.Ball("ball", new Vector3(0f, 0.3f, 0f));
        });
        scene.Step(10);

        // The exit names the ball, so its name has to be available after the object has been asked
        // to go.
        EngineObject.Destroy(ball.gameObject);
        scene.Step(2);

        Assert.Equal(["CollisionEnter ball", "CollisionExit ball"], floorLog.Log);
    }

    /// <summary>
    /// One collider touches the floor, but two objects hear of it: the child that has the collider
    /// and the parent that has the body. Each must get the report once.
    /// </summary>
    [Fact]
    public void Reports_ChildColliderOfBody_GoToColliderObjectAndBodyObject()
    {
        using var scene = new PhysicsScene();
        ContactRecorder bodyLog = null!;
        ContactRecorder childLog = null!;
        scene.Build(() =>
        {
            PhysicsScene.Floor();
            var root = new GameObject("chip");
            root.transform.position = new Vector3(0f, 1f, 0f);
            root.AddComponent<Rigidbody>();
            bodyLog = root.AddComponent<ContactRecorder>();
            var child = new GameObject("shell", root.transform);
            child.transform.localPosition = new Vector3(0f, -0.2f, 0f);
            child.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.2f, 0.5f);
            childLog = child.AddComponent<ContactRecorder>();
        });

        scene.Step(60);

        Assert.Equal(["CollisionEnter floor"], bodyLog.Log);
        Assert.Equal(["CollisionEnter floor"], childLog.Log);
        // The shell's underside is 0.2 + 0.1 = 0.3 below the root, so that is the height at which
        // the root comes to rest.
        Assert.Equal(0.3f, bodyLog.transform.position.Y, 1);
    }

    [Fact]
    public void Reports_HandlerThrows_ErrorLoggedAndOtherSideStillReported()
    {
        using var scene = new PhysicsScene();
        // Opened after the scene, so that it collects the lines of the scene's engine.
        using var log = Log.Capture();
        ContactRecorder floorLog = null!;
        scene.Build(() =>
        {
            floorLog = PhysicsScene.Floor().AddComponent<ContactRecorder>();
            var ball = PhysicsScene.Ball("ball", new Vector3(0f, 0.3f, 0f));
            ball.gameObject.AddComponent<Thrower>();
        });

        scene.Step(10);

        Assert.Equal(["CollisionEnter ball"], floorLog.Log);
        // The exception doesn't leave the step; it shows up as an error line that names the
        // callback.
        Assert.Contains(log.Errors, e => e.Contains("OnCollisionEnter", StringComparison.Ordinal));
    }

    [Fact]
    public void Material_Bounciness_BallBouncesBackUp()
    {
        using var scene = new PhysicsScene();
        // The floor gets no material here, so Maximum lets the ball's bounciness of 1 decide.
        var bouncy = new PhysicsMaterial("bouncy") { bounciness = 1f, bounceCombine = PhysicsMaterialCombine.Maximum };
        var ball = scene.Build(() =>
        {
            PhysicsScene.Floor();
            var b = PhysicsScene.Ball("ball", new Vector3(0f, 2f, 0f));
            b.GetComponent<SphereCollider>()!.sharedMaterial = bouncy;
            return b;
        });

        // The ball lands at about 5.9 units per second, so rising faster than 3 takes a real
        // bounce. RunUntil gives the number of frames it took; the lower bound of 20 rules out an
        // upward speed before the ball could have fallen to the floor.
        var rising = scene.Host.RunUntil(() => ball.velocity.Y > 3f, maxFrames: 80, what: "bounce");

        Assert.InRange(rising, 20, 80);
    }

    /// <summary>
    /// The ball in the pickup test also touches the floor; this leaves out those collision lines
    /// and keeps the order of the rest.
    /// </summary>
    private static string[] TriggerLines(ContactRecorder r) => r.Log.Where(l => l.StartsWith("Trigger", StringComparison.Ordinal)).ToArray();

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
