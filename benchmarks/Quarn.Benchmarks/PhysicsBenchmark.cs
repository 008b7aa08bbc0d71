/*
 * Measures the cost the engine adds to a physics step by timing two builds of one scene. For each
 * size Run calls RunRaw, then RunEngine, and prints the ratio of their medians. Both take their
 * geometry from Statics, Counter and CoinPlacements and the pusher's path from PusherZ. Pusher
 * size, coin mass and coin shape are written out in each builder, so a change to one must be made
 * in the other or the ratio loses its meaning.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quarn.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarn.Benchmarks;

/// <summary>
/// The coin-pusher table (static table and walls, a kinematic pusher at 1 unit/s, N coins, a
/// counting trigger past the edge) stepped through the engine and, in the same run, built directly
/// on Jitter2. Prints the median step time of both and the engine path's allocations per step.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const float Dt = 0.02f;
    private const int Settle = 150;
    /// <summary>
    /// 200 steps of 0.02 s are 4 s, one full pusher cycle, so the raw samples cover both the
    /// forward and the return stroke.
    /// </summary>
    private const int Samples = 200;
    /// <summary>
    /// These are z positions of the pusher's centre. It is 3 deep, so its front face travels from
    /// -2 to 0, and at the back its rear face meets the back wall at -5.
    /// </summary>
    private const float PusherBack = -3.5f;
    private const float PusherFront = -1.5f;
    private const float CoinFriction = 0.4f;

    public string Name => "physics";

    public string Description => "coin-pusher step cost through the engine vs raw Jitter2 (N = 250, 1000, 2000)";

    public int Run(string[] args)
    {
        // A size that is not an integer throws here, before anything is measured.
        var sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : [250, 1000, 2000];
        foreach (var n in sizes)
        {
            var (raw, rawAlloc) = RunRaw(n);
            var engine = RunEngine(n, out var alloc, out var counted);
            Console.WriteLine($"physics N={n} engine_ms={engine:F3} raw_ms={raw:F3} ratio={engine / raw:F3} alloc_bytes={alloc} raw_alloc_bytes={rawAlloc} counted={counted} {RunInfo.Describe("headless")}");
        }

        return 0;
    }

    /// <summary>
    /// A triangle wave: the period is 4, so step 50 gives t = 1 and z = -2.5 going forward, step
    /// 100 the front at -1.5, and step 150 gives t = 3 and z = -2.5 again on the way back.
    /// </summary>
    private static float PusherZ(int step)
    {
        var period = 2f * (PusherFront - PusherBack);
        var t = (step * Dt) % period;
        return PusherBack + (t < period / 2f ? t : period - t);
    }

    /// <summary>
    /// Fills layers of 120 coins, 12 across and 10 deep, with a little jitter and tilt. Coin 130 is
    /// in layer 1, column 10, row 0, so about x 2.79, y 0.16, z -1.6. The fixed seed gives both
    /// builds the same coins, provided the order of the random draws is kept.
    /// </summary>
    private static IEnumerable<(Vector3 Position, Quaternion Rotation)> CoinPlacements(int n)
    {
        var rnd = new Random(42);
        const int cols = 12, rows = 10;
        for (var i = 0; i < n; i++)
        {
            int layer = i / (cols * rows), k = i % (cols * rows);
            var x = -3.41f + (k % cols * 0.62f) + ((rnd.NextSingle() - 0.5f) * 0.1f);
            var z = -1.6f + (k / cols * 0.62f) + ((rnd.NextSingle() - 0.5f) * 0.1f);
            var y = 0.06f + (layer * 0.1f);
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (rnd.NextSingle() - 0.5f) * 0.15f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (rnd.NextSingle() - 0.5f) * 0.15f);
            yield return (new Vector3(x, y, z), r);
        }
    }

    /// <summary>
    /// The table's top is at y = 0 and its front edge at z = 5; the side walls' inner faces are at
    /// x = -4 and 4, and the last box is a floor with its top at y = -6.
    /// </summary>
    private static readonly (Vector3 Position, Vector3 Size)[] Statics =
    [
        (new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 10f)),
        (new Vector3(-4.15f, 1.5f, 0f), new Vector3(0.3f, 3f, 10f)),
        (new Vector3(4.15f, 1.5f, 0f), new Vector3(0.3f, 3f, 10f)),
        (new Vector3(0f, 1.5f, -5.15f), new Vector3(8f, 3f, 0.3f)),
        (new Vector3(0f, -6.5f, 5f), new Vector3(30f, 1f, 30f)),
    ];

    /// <summary>
    /// Spans y -3.5 to -2.5 from z = 5 outwards, so coins dropping off the front edge pass through
    /// it before the floor.
    /// </summary>
    private static readonly (Vector3 Position, Vector3 Size) Counter = (new Vector3(0f, -3f, 7f), new Vector3(9f, 1f, 4f));

    private static double RunEngine(int n, out long allocPerStep, out int counted)
    {
        using var host = new HeadlessHost(frameTime: Dt);
        var material = new PhysicsMaterial("coin") { friction = CoinFriction, frictionCombine = PhysicsMaterialCombine.Maximum };
        CoinCounter counter = null!;
        host.Engine.Build(() =>
        {
            foreach (var (p, s) in Statics)
            {
                Box("static", p, s, material);
            }

            var zone = Box("counter", Counter.Position, Counter.Size, material);
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            counter = zone.AddComponent<CoinCounter>();

            var pusher = Box("pusher", new Vector3(0f, 0.25f, PusherBack), new Vector3(7.9f, 0.5f, 3f), material);
            pusher.AddComponent<Rigidbody>().isKinematic = true;
            pusher.AddComponent<PusherDriver>();

            var i = 0;
            foreach (var (p, r) in CoinPlacements(n))
            {
                var coin = new GameObject($"coin{i++}") { tag = "Coin" };
                coin.transform.SetPositionAndRotation(p, r);
                coin.AddComponent<Rigidbody>().mass = 0.01f;
                var c = coin.AddComponent<CylinderCollider>();
                c.radius = 0.3f;
                c.height = 0.08f;
                c.sharedMaterial = material;
            }
        });

        // A sample is a whole engine frame, not the solver's step alone. The counter also includes
        // coins that fell during warm-up.
        var (median, alloc) = Measure.Run(host.Step, Settle, Samples);
        allocPerStep = alloc;
        counted = counter.Count;
        return median;
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size, PhysicsMaterial material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.sharedMaterial = material;
        return go;
    }

    private static (double MedianMs, long AllocBytes) RunRaw(int n)
    {
        using var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        foreach (var (p, s) in Statics)
        {
            RawStatic(world, new BoxShape(s), p);
        }

        var counterShape = new BoxShape(Counter.Size);
        var counterBody = RawStatic(world, counterShape, Counter.Position);
        world.NarrowPhaseFilter = new RawTriggerFilter(world, counterShape, world.NarrowPhaseFilter);
        var counted = new HashSet<JBody>();
        counterBody.BeginCollide += a => counted.Add(a.Body1 == counterBody ? a.Body2 : a.Body1);
        // Drops the counter's old contact points before each step, so a pair lasts only while the
        // filter registers it again. Pairs with both bodies inactive keep theirs.
        world.PreStep += _ =>
        {
            foreach (var a in counterBody.Contacts)
            {
                if (a.Body1.IsActive || a.Body2.IsActive)
                {
                    a.Handle.Data.UsageMask = 0;
                }
            }
        };

        var pusher = world.CreateRigidBody();
        pusher.AddShape(new BoxShape(7.9f, 0.5f, 3f));
        pusher.Position = new JVector(0f, 0.25f, PusherBack);
        pusher.MotionType = MotionType.Kinematic;
        pusher.Friction = CoinFriction;

        // Turns a decay rate of 0.05 per second into the fraction lost in one step, about 0.001.
        var angular = 1f - MathF.Exp(-0.05f * Dt);
        foreach (var (p, r) in CoinPlacements(n))
        {
            var c = world.CreateRigidBody();
            // Height comes first here, then radius.
            c.AddShape(new CylinderShape(0.08f, 0.3f));
            c.SetMassInertia(0.01f);
            c.Position = p;
            c.Orientation = r;
            c.Friction = CoinFriction;
            c.Damping = (0f, angular);
        }

        var step = 0;
        // The velocity is the one that reaches the target in exactly one step: 0.02 units in 0.02
        // s is 1 unit/s. It starts from the actual position, so errors do not add up.
        void Step()
        {
            step++;
            var target = new JVector(0f, 0.25f, PusherZ(step));
            pusher.Velocity = (target - pusher.Position) * (1f / Dt);
            world.Step(Dt, multiThread: false);
            pusher.Velocity = JVector.Zero;
        }

        return Measure.Run(Step, Settle, Samples);
    }

    private static JBody RawStatic(World world, RigidBodyShape shape, Vector3 position)
    {
        var b = world.CreateRigidBody();
        b.AddShape(shape);
        b.Position = position;
        b.MotionType = MotionType.Static;
        b.Friction = CoinFriction;
        return b;
    }

    /// <summary>
    /// Advances the step before using it, as the raw Step does, so both pushers start at
    /// PusherZ(1).
    /// </summary>
    private sealed class PusherDriver : Behaviour
    {
        private Rigidbody body = null!;
        private int step;

        protected internal override void Awake() => body = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            step++;
            body.MovePosition(new Vector3(0f, 0.25f, PusherZ(step)));
        }
    }

    private sealed class CoinCounter : Behaviour
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The tag keeps the pusher and the static boxes out of the count.
            if (other.CompareTag("Coin"))
            {
                Count++;
            }
        }
    }

    private sealed class RawTriggerFilter(World world, RigidBodyShape trigger, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA != trigger && shapeB != trigger)
            {
                return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
            }

            // Negative penetration means the shapes are still apart. Full names the solving to
            // leave out, so the contact raises collision events without pushing the coin.
            if (penetration >= 0f)
            {
                world.RegisterContact(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, pointA, pointB, normal, ContactData.SolveMode.Full);
            }

            // Refuses the solver's ordinary contact, which would make the counter solid.
            return false;
        }
    }
}
