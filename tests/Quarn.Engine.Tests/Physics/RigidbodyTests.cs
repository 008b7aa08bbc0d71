/*
 * Checks the Rigidbody contract: integration, force modes, constraints, drag, sleeping, kinematic
 * moves and interpolation. A test builds its bodies inside Build, changes a property or applies a
 * force, advances time and compares the result with a value worked out by hand. Tests that count
 * physics steps use PhysicsScene; the two that depend on rendered frames use HeadlessHost with
 * frames of 1/60 s, shorter than a step. NoRise and Driver are behaviours that act on their body
 * from FixedUpdate, as game code would.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.PhysicsTests;

public sealed class RigidbodyTests
{
    private const float Dt = PhysicsScene.Dt;

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(50)]
    public void Step_FreeFall_FallsSemiImplicitEulerDistanceFromFirstStep(int steps)
    {
        using var scene = new PhysicsScene();
        var ball = scene.Build(() => PhysicsScene.Ball("ball", new Vector3(0f, 100f, 0f)));

        scene.Step(steps);

        // Velocity is updated before position, so step k moves the ball by g·Dt²·k, and the sum
        // over n steps is g·Dt²·n(n+1)/2. Ten steps of 0.02 s give 9.81 · 0.0004 · 55 ≈ 0.216,
        // where the continuous formula ½gt² would give 0.196.
        var expectedDrop = 9.81f * Dt * Dt * steps * (steps + 1) / 2f;
        Assert.Equal(100f - expectedDrop, ball.transform.position.Y, 3);
        Assert.Equal(-9.81f * Dt * steps, ball.velocity.Y, 3);
    }

    /// <summary>
    /// With a push of 10, mass 2 and a step of 0.02 s: Force gives 10 / 2 · 0.02 = 0.1,
    /// Acceleration ignores mass and gives 0.2, Impulse ignores time and gives 5, and
    /// VelocityChange ignores both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_EachMode_ChangesVelocityInTheNextStep(ForceMode mode, float expectedVx)
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() => PhysicsScene.Ball("ball", new Vector3(0f, 5f, 0f), mass: 2f));
        rb.useGravity = false;
        rb.angularDrag = 0f;

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        scene.Step();

        Assert.Equal(expectedVx, rb.velocity.X, 4);
        Assert.Equal(expectedVx * Dt, rb.transform.position.X, 4);

        // A second step without a new call must leave the velocity as it was, for the continuous
        // modes as well as the instant ones.
        scene.Step();
        Assert.Equal(expectedVx, rb.velocity.X, 4);
    }

    [Fact]
    public void AddForce_Force_AppliesOnlyForOneStep()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() => PhysicsScene.Ball("ball", new Vector3(0f, 5f, 0f)));
        rb.useGravity = false;

        rb.AddForce(new Vector3(0f, 0f, 50f));
        rb.AddForce(new Vector3(0f, 0f, 50f));
        scene.Step(3);

        // The two calls add up to 100 and act during the first step only, giving 2 with a step of
        // 0.02 s; a force that persisted over all three steps would give 6.
        Assert.Equal(100f * Dt, rb.velocity.Z, 4);
    }

    [Fact]
    public void Constraints_FrozenAxes_StayFrozenUnderForcesTorquesAndGravity()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() => PhysicsScene.Ball("ball", new Vector3(0f, 5f, 0f)));
        // Z is the one axis left free. Gravity stays on, so the Y lock has to hold against it as
        // well as against the applied force.
        rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var start = rb.transform.position;

        for (var i = 0; i < 20; i++)
        {
            rb.AddForce(new Vector3(30f, 30f, 30f));
            rb.AddTorque(new Vector3(5f, 5f, 5f));
            scene.Step();
        }

        var p = rb.transform.position;
        Assert.Equal(start.X, p.X, 5);
        Assert.Equal(start.Y, p.Y, 5);
        Assert.True(p.Z > start.Z + 0.1f, $"z should move, got {p.Z}");
        // The absolute value is taken because q and -q describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rb.transform.rotation, Quaternion.Identity)) > 0.99999f);

        // The setters apply the constraints too: frozen components are dropped on assignment, so
        // the values read back are already filtered without a step.
        rb.velocity = new Vector3(1f, 2f, 3f);
        rb.angularVelocity = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(0f, 0f, 3f), rb.velocity);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
    }

    [Fact]
    public void Velocity_TrimmedEveryStepOnSettlingCoins_StillLetsThemSleep_AndWakesASleepingOne()
    {
        using var scene = new PhysicsScene();
        var coins = scene.Build(() =>
        {
            PhysicsScene.Floor();
            var list = new List<Rigidbody>();
            for (var i = 0; i < 6; i++)
            {
                // Two layers of three, each coin tilted 0.15 rad more than the one before, so that
                // they rock and slide before settling. Coin 4 starts at x = 0.7, y = 0.22, tilted
                // 0.6 rad.
                var c = PhysicsScene.Coin("coin" + i, new Vector3(i % 3 * 0.7f, 0.1f + (i / 3 * 0.12f), 0f));
                c.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f * i);
                c.gameObject.AddComponent<NoRise>();
                list.Add(c);
            }

            return list;
        });

        // NoRise may write velocity on many of these steps. If each such write restarted the sleep
        // timer, the coins could stay awake for good.
        scene.Step(300);
        Assert.All(coins, c => Assert.True(c.IsSleeping(), $"{c.name} is awake"));

        // The opposite demand on the same setter: a real change of velocity must wake a sleeping
        // body and move it in the very next step, here by up to 0.02.
        coins[0].velocity = new Vector3(1f, 0f, 0f);
        scene.Step();
        Assert.False(coins[0].IsSleeping());
        Assert.True(coins[0].transform.position.X > 0.01f);
    }

    [Fact]
    public void Constraints_FreezingSleepingBodies_LeavesThemAsleep_FreeingAnAxisWakesOne()
    {
        using var scene = new PhysicsScene();
        Rigidbody coin = null!, held = null!;
        scene.Build(() =>
        {
            PhysicsScene.Floor();
            coin = PhysicsScene.Coin("coin", new Vector3(0f, 0.05f, 0f));
            held = PhysicsScene.Ball("held", new Vector3(3f, 2f, 0f));
            held.constraints = RigidbodyConstraints.FreezePositionY;
        });
        scene.Step(150);
        Assert.True(coin.IsSleeping());
        Assert.True(held.IsSleeping());

        // Adding constraints cannot set a resting body in motion, so neither assignment may wake
        // its body.
        coin.constraints = RigidbodyConstraints.FreezeAll;
        held.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        scene.Step(2);
        Assert.True(coin.IsSleeping());
        Assert.True(held.IsSleeping());

        // Drops FreezePositionY, the lock that held the ball in mid-air. It has to wake, or it
        // would hang there asleep; ten steps of free fall take it about 0.22 down, from 2 to below
        // 1.9.
        held.constraints = RigidbodyConstraints.FreezeRotation;
        scene.Step(10);
        Assert.False(held.IsSleeping());
        Assert.True(held.transform.position.Y < 1.9f, $"held ball should fall, at {held.transform.position.Y}");
    }

    /// <summary>Cancels any upward velocity every physics step.</summary>
    private sealed class NoRise : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var v = rb.velocity;
            // Writes only when there is upward motion to cancel, so a body at rest or falling gets
            // no velocity assignment.
            if (v.Y > 0f)
            {
                v.Y = 0f;
                rb.velocity = v;
            }
        }
    }

    [Fact]
    public void Constraints_FreezeAll_BodyNeitherFallsNorMovesWhenHit()
    {
        using var scene = new PhysicsScene();
        Rigidbody frozen = null!;
        Rigidbody bullet = null!;
        scene.Build(() =>
        {
            frozen = PhysicsScene.Ball("frozen", new Vector3(0f, 5f, 0f), radius: 0.5f);
            frozen.constraints = RigidbodyConstraints.FreezeAll;
            bullet = PhysicsScene.Ball("bullet", new Vector3(-3f, 5f, 0f));
            bullet.useGravity = false;
        });
        bullet.velocity = new Vector3(10f, 0f, 0f);

        // Unhindered, the bullet would travel 10 · 30 · 0.02 = 6 units and end near x = 3, so a
        // negative x shows that it struck the frozen ball.
        scene.Step(30);

        Assert.Equal(new Vector3(0f, 5f, 0f), frozen.transform.position);
        Assert.True(bullet.transform.position.X < 0f, "the bullet bounces off");
    }

    /// <summary>
    /// Zero, a negative value and a positive value that is merely too small must all end at
    /// MinimumMass. The mass is set after Build, on a body that already exists, and the coin must
    /// still come to rest on the floor.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(1e-9f)]
    public void Mass_ZeroOrBelowMinimum_ClampedAndBodyStillRestsOnFloor(float mass)
    {
        using var scene = new PhysicsScene();
        var coin = scene.Build(() =>
        {
            PhysicsScene.Floor();
            return PhysicsScene.Coin("coin", new Vector3(0f, 0.5f, 0f));
        });

        coin.mass = mass;
        scene.Step(100);

        Assert.Equal(Rigidbody.MinimumMass, coin.mass);
        Assert.InRange(coin.transform.position.Y, 0.02f, 0.05f);
    }

    [Fact]
    public void Drag_PerSecond_VelocityDecaysExponentially()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() => PhysicsScene.Ball("ball", new Vector3(0f, 5f, 0f)));
        rb.useGravity = false;
        rb.drag = 2f;
        rb.velocity = new Vector3(4f, 0f, 0f);

        scene.Step(50);

        // Fifty steps make one second, so 4 · e⁻² ≈ 0.54. Scaling by 1 - 2 · Dt per step would
        // give about 0.52, which two decimals are enough to tell apart.
        Assert.Equal(4f * MathF.Exp(-2f), rb.velocity.X, 2);
    }

    [Fact]
    public void Transform_MovedInCode_TeleportsBodyAndKeepsVelocity()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() => PhysicsScene.Ball("ball", new Vector3(0f, 5f, 0f)));
        rb.useGravity = false;
        rb.velocity = new Vector3(1f, 0f, 0f);
        scene.Step();

        // Writing the transform between steps moves the body itself. The next step starts from the
        // new place with the old velocity, hence 10 + Dt.
        rb.transform.position = new Vector3(10f, 2f, 0f);
        scene.Step();

        Assert.Equal(10f + Dt, rb.transform.position.X, 4);
        Assert.Equal(2f, rb.transform.position.Y, 4);
        Assert.Equal(1f, rb.velocity.X, 4);
    }

    [Fact]
    public void Parenting_ChildBodyWritesWorldPoseUnderMovedParent()
    {
        using var scene = new PhysicsScene();
        GameObject holder = null!;
        var rb = scene.Build(() =>
        {
            PhysicsScene.Floor();
            holder = new GameObject("holder");
            holder.transform.position = new Vector3(5f, 0f, 0f);
            holder.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            var ball = PhysicsScene.Ball("ball", new Vector3(6f, 0.25f, 0f));
            // The ball keeps its world position while its local one becomes relative to a moved
            // and turned parent. Physics works in world space, so the pose has to be converted on
            // writing; storing x = 6 as a local value would put the ball near x = 8.2.
            ball.transform.SetParent(holder.transform, worldPositionStays: true);
            return ball;
        });

        scene.Step(20);

        Assert.Equal(6f, rb.transform.position.X, 2);
        Assert.Equal(0.25f, rb.transform.position.Y, 1);
    }

    [Fact]
    public void CenterOfMass_OffsetCollider_BodySpinsAboutColliderCentre()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() =>
        {
            var go = new GameObject("chip");
            go.transform.position = new Vector3(0f, 5f, 0f);
            var body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.angularDrag = 0f;
            // Nothing sets the centre of mass, so it has to follow from the collider, 2 units to
            // the side of the transform.
            go.AddComponent<BoxCollider>().center = new Vector3(2f, 0f, 0f);
            return body;
        });
        rb.angularVelocity = new Vector3(0f, 3f, 0f);

        scene.Step(40);

        var box = rb.GetComponent<BoxCollider>()!;
        // Bounds of a turned box stay centred on the box, so this point must hold still while the
        // body spins about it and the transform circles round it.
        var centre = box.bounds.center;
        Assert.Equal(2f, centre.X, 3);
        Assert.Equal(0f, centre.Z, 3);
        Assert.Equal(new Vector3(2f, 5f, 0f), rb.worldCenterOfMass);
        Assert.NotEqual(new Vector3(0f, 5f, 0f), rb.transform.position);
    }

    [Fact]
    public void MovePosition_KinematicBody_ReachesTargetEachStep()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() =>
        {
            var go = PhysicsScene.StaticBox("pusher", new Vector3(0f, 1f, 0f), Vector3.One);
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            return body;
        });

        for (var i = 1; i <= 10; i++)
        {
            rb.MovePosition(new Vector3(0f, 1f, 0.1f * i));
            scene.Step();
            Assert.Equal(0.1f * i, rb.transform.position.Z, 4);
        }

        // Each move of 0.1 in a step amounts to 5 units per second. Without a new target that
        // speed must not carry the body on, and velocity must read zero.
        scene.Step(5);
        Assert.Equal(1f, rb.transform.position.Z, 4);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.None)]
    [InlineData(RigidbodyInterpolation.Interpolate)]
    public void MovePosition_PusherThatStops_EndsOnItsTargetAndThenLeavesItsTransformAlone(RigidbodyInterpolation interpolation)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        Rigidbody rb = null!;
        host.Engine.Build(() =>
        {
            var go = PhysicsScene.StaticBox("pusher", new Vector3(0f, 1f, 0f), Vector3.One);
            rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.interpolation = interpolation;
            go.AddComponent<Driver>().steps = 12;
        });

        // Thirty frames are half a second, about 25 physics steps: enough for the driver's 12
        // moves and for interpolation to catch up with the final pose.
        host.RunFrames(30);
        Assert.Equal(new Vector3(0f, 1f, 1.2f), rb.transform.position);

        // Without interpolation nothing has a reason to write the transform of a body that has
        // stopped, so a cleared hasChanged must stay false.
        if (interpolation == RigidbodyInterpolation.None)
        {
            rb.transform.hasChanged = false;
            host.RunFrames(10);
            Assert.False(rb.transform.hasChanged);
        }
    }

    /// <summary>Moves its kinematic body 0.1 along z in each of its first <see cref="steps"/> physics steps.</summary>
    private sealed class Driver : Behaviour
    {
        public int steps;
        private int done;

        protected internal override void FixedUpdate()
        {
            if (done < steps)
            {
                // Incremented first, so the targets run from 0.1 to 0.1 · steps. Each is computed
                // from the count and not added to the last position, so rounding does not build
                // up. After the last one MovePosition is no longer called, which is the state the
                // test examines.
                done++;
                GetComponent<Rigidbody>()!.MovePosition(new Vector3(0f, 1f, 0.1f * done));
            }
        }
    }

    [Fact]
    public void MoveRotation_KinematicBody_TurnsToTarget()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() =>
        {
            var go = PhysicsScene.StaticBox("gate", new Vector3(0f, 1f, 0f), Vector3.One);
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            return body;
        });
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        rb.MoveRotation(target);
        scene.Step();

        Assert.True(MathF.Abs(Quaternion.Dot(target, rb.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void Kinematic_IgnoresGravityAndForces()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() => PhysicsScene.Ball("k", new Vector3(0f, 3f, 0f)));
        rb.isKinematic = true;

        // A kinematic body must accept the call yet ignore it, and the position is compared
        // exactly, so even a slight drift would fail.
        rb.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        scene.Step(10);

        Assert.Equal(new Vector3(0f, 3f, 0f), rb.transform.position);
    }

    [Fact]
    public void AddForce_NonFinite_Throws()
    {
        using var scene = new PhysicsScene();
        var rb = scene.Build(() => PhysicsScene.Ball("ball", Vector3.Zero));

        // The exception has to come from AddForce itself; no step is run, so a check made later,
        // during simulation, would not satisfy this.
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.NaN, 0f, 0f)));
    }

    [Fact]
    public void Sleep_RestingBody_FallsAsleepAndWakesWhenPushed()
    {
        using var scene = new PhysicsScene();
        var coin = scene.Build(() =>
        {
            PhysicsScene.Floor();
            return PhysicsScene.Coin("coin", new Vector3(0f, 0.1f, 0f));
        });

        scene.Step(150);
        Assert.True(coin.IsSleeping());

        // A force on a sleeping body must wake it and take effect in the same step, not wait for
        // some other contact to wake it.
        coin.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        scene.Step();
        Assert.False(coin.IsSleeping());
        Assert.True(coin.transform.position.X > 0f);
    }

    [Fact]
    public void Interpolation_FramesShorterThanSteps_TransformMovesSmoothlyBehindBody()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        Rigidbody rb = null!;
        host.Engine.Build(() =>
        {
            rb = PhysicsScene.Ball("ball", Vector3.Zero);
            rb.useGravity = false;
            rb.angularDrag = 0f;
            rb.interpolation = RigidbodyInterpolation.Interpolate;
        });
        host.Step();
        rb.velocity = new Vector3(1f, 0f, 0f);

        var last = rb.transform.position.X;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            var x = rb.transform.position.X;
            // Frames are shorter than steps, so some frames run no step at all; the transform has
            // to advance on those too, by blending between the last two poses.
            Assert.True(x > last, $"frame {i}: {x} after {last}");
            // At one unit per second the body covers Dt in a step, so the drawn position may trail
            // it by at most that much and never lead it; 1e-5 allows for rounding.
            Assert.InRange(x, rb.position.X - Dt - 1e-5f, rb.position.X + 1e-5f);
            last = x;
        }
    }

    /// <summary>
    /// A sleeping body is not simulated, so a setting that would start it moving has to wake it, or
    /// it would hang in the air.
    /// </summary>
    [Theory]
    [InlineData("gravity")]
    [InlineData("kinematic")]
    public void MotionSetting_SwitchedOnWhileAsleep_WakesTheBody(string setting)
    {
        using var scene = new PhysicsScene();
        var ball = scene.Build(() => PhysicsScene.Ball("ball", new Vector3(0f, 5f, 0f)));
        ball.useGravity = false;
        ball.isKinematic = setting == "kinematic";
        scene.Step(150);
        Assert.True(ball.IsSleeping(), "the hanging ball should have fallen asleep");

        if (setting == "gravity")
        {
            ball.useGravity = true;
        }
        else
        {
            // Gravity has no effect while the ball is kinematic, so it is switched on first;
            // clearing isKinematic is then the change that has to wake the ball and let it fall.
            ball.useGravity = true;
            scene.Step(5);
            ball.isKinematic = false;
        }

        scene.Step(30);
        Assert.False(ball.IsSleeping());
        // Thirty steps of free fall cover about 1.8 units, from 5 to roughly 3.2, so 4.5 leaves
        // ample room.
        Assert.True(ball.transform.position.Y < 4.5f, $"{setting}: the ball did not fall ({ball.transform.position.Y})");
    }
}
