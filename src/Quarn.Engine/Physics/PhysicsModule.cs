using System.Numerics;
using Jitter2;

namespace Quarn.Engine;

/// <summary>
/// The physics world of one engine, on Jitter2. Each fixed step: pending shape changes are built,
/// moved transforms teleport their bodies, queued forces and kinematic moves become velocities,
/// the world steps once (single-threaded unless <see cref="MultiThreaded"/>, in the solver's
/// deterministic mode while <see cref="RepeatableSteps"/>), poses are written back
/// to the transforms, and contact and trigger reports are delivered. The work is done by its parts:
/// <see cref="BodyRegistry"/> (bodies joining and leaving), <see cref="ShapeCache"/> (solver shapes
/// and mass), <see cref="PoseSync"/> (transforms and bodies), <see cref="ContactTracker"/> (the
/// solver's contacts), <see cref="ContactReports"/> (delivery) and <see cref="PhysicsQueries"/>.
/// </summary>
internal sealed class PhysicsModule : EngineModule
{
    /// <summary>Awake bodies (kinematic ones included) from which a multithreaded world steps on the solver's workers.</summary>
    internal const int WorkerBodies = 64;

    private readonly World world;
    private readonly uint[] layerMasks = new uint[32];
    private readonly ContactReports reports = new();
    private readonly ContactTracker contacts;
    private readonly ShapeCache shapes;
    private readonly BodyRegistry registry;
    private readonly PoseSync poses;
    private readonly PhysicsQueries queries;
    private bool multiThreaded;
    private bool repeatableSteps = true;
    private bool steppedOnWorkers;
    private bool disposed;

    public PhysicsModule()
    {
        Array.Fill(layerMasks, ~0u);
        world = new World();
        world.BroadPhaseFilter = new LayerFilter(layerMasks);
        world.NarrowPhaseFilter = new TriggerFilter(world, world.NarrowPhaseFilter);
        contacts = new ContactTracker(world, layerMasks, reports);
        shapes = new ShapeCache(contacts);
        registry = new BodyRegistry(this, world, shapes, contacts);
        poses = new PoseSync(world, registry, shapes);
        queries = new PhysicsQueries(world);
    }

    /// <summary>The solver world; tests and benchmarks read it.</summary>
    internal World World => world;

    internal IReadOnlyList<PhysicsBody> Bodies => registry.Bodies;

    /// <summary>The layer collision matrix, one mask of colliding layers per layer; benchmarks copy it.</summary>
    internal uint[] LayerMasks => layerMasks;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>The solver's deterministic mode, single- or multithreaded; see <see cref="Physics.repeatableSteps"/>.</summary>
    public bool RepeatableSteps
    {
        get => repeatableSteps;
        set
        {
            repeatableSteps = value;
            UpdateSolveMode();
        }
    }

    /// <summary>When true the world steps on the solver's worker threads once it has <see cref="WorkerBodies"/> awake bodies.</summary>
    public bool MultiThreaded
    {
        get => multiThreaded;
        set
        {
            multiThreaded = value;
            UpdateSolveMode();
        }
    }

    public bool QueriesHitTriggers { get; set; }

    public bool Collides(int a, int b) => contacts.Collides(a, b);

    public void SetCollides(int a, int b, bool collide)
    {
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
            return;
        }

        layerMasks[a] &= ~(1u << b);
        layerMasks[b] &= ~(1u << a);
        contacts.RemoveSeparatedContacts(registry.Bodies);
    }

    /// <summary>A collider switched on: it joins its rigidbody, or gets a static body of its own.</summary>
    public void AddCollider(Collider c)
    {
        ThrowIfDisposed();
        registry.AddCollider(c);
    }

    /// <summary>A collider switched off or destroyed: its contacts end (with exit reports) and it leaves the world.</summary>
    public void RemoveCollider(Collider c) => registry.RemoveCollider(c);

    public void MarkShapesDirty(Collider c) => registry.MarkShapesDirty(c);

    public void OnLayerChanged(Collider c) => contacts.OnLayerChanged(c);

    public void EnableRigidbody(Rigidbody rb)
    {
        ThrowIfDisposed();
        registry.EnableRigidbody(rb);
    }

    /// <summary>Keeps the solver body for reuse (a removed one cannot come back): shapes off, made static.</summary>
    public void DisableRigidbody(Rigidbody rb) => registry.DisableRigidbody(rb);

    public void DestroyRigidbody(Rigidbody rb) => registry.DestroyRigidbody(rb);

    public void ApplyMotionType(Rigidbody rb) => registry.ApplyMotionType(rb);

    public void ApplyMass(Rigidbody rb) => registry.ApplyMass(rb);

    /// <summary>Teleports the body of <paramref name="rb"/> to its transform now.</summary>
    public void SyncFromTransform(Rigidbody rb)
    {
        if (rb.link is { Enabled: true, Removed: false } pb)
        {
            PoseSync.TeleportToTransform(pb);
        }
    }

    /// <summary>Nearest hit along a ray within <paramref name="maxDistance"/>; a ray starting inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        ThrowIfDisposed();
        hit = default;
        if (!PhysicsQueries.Castable(origin, direction, maxDistance))
        {
            return false;
        }

        poses.SyncFromTransforms();
        shapes.FlushDirty();
        return queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, QueriesHitTriggers);
    }

    protected internal override void OnFixedStep(float deltaTime)
    {
        ThrowIfDisposed();
        poses.SyncFromTransforms();
        shapes.FlushDirty();
        poses.ApplyPendingMotion(deltaTime);
        contacts.ClearTriggerManifolds();
        // Waking the workers costs more than a few awake bodies take on one thread; repeatable steps
        // come out the same either way.
        var onWorkers = multiThreaded && world.RawData.ActiveRigidBodies.Length >= WorkerBodies;
        world.Step(deltaTime, onWorkers);
        steppedOnWorkers |= onWorkers;
        contacts.CollectBegins();
        poses.EndKinematicMoves();
        poses.WriteTransforms();
        DispatchEvents();
    }

    protected internal override void OnAfterUpdate()
    {
        // The frame's steps are done: the solver's workers would otherwise spin through the rest of
        // the frame and take the cores the drawing needs (a software rasteriser's threads above all).
        // The next step wakes them again.
        if (steppedOnWorkers)
        {
            steppedOnWorkers = false;
            Jitter2.Parallelization.ThreadPool.Instance.PauseWorkers();
        }

        DispatchEvents();
    }

    protected internal override void OnAfterLateUpdate() => poses.ApplyInterpolation(Engine.TimeState);

    protected internal override void OnEndOfFrame() => DispatchEvents();

    protected internal override void OnSceneUnloaded(Scene scene) => DispatchEvents();

    public override void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            reports.Clear();
            world.Dispose();
        }

        base.Dispose();
    }

    private void DispatchEvents()
    {
        if (!disposed)
        {
            reports.Dispatch();
        }
    }

    // The regular mode's order of contacts differs from process to process even on one thread; the
    // deterministic mode orders them by creation, whatever the threads or the shapes made before.
    private void UpdateSolveMode() => world.SolveMode = repeatableSteps ? SolveMode.Deterministic : SolveMode.Regular;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
