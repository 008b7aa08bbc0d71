using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarn.Engine;

/// <summary>
/// The physics world of one engine, on Jitter2. Each fixed step: pending shape changes are built,
/// moved transforms teleport their bodies, queued forces and kinematic moves become velocities,
/// the world steps once (single-threaded, so runs repeat exactly), poses are written back to the
/// transforms, and contact and trigger reports are delivered.
/// </summary>
internal sealed partial class PhysicsModule : EngineModule
{
    private readonly World world;
    private readonly uint[] layerMasks = new uint[32];
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsBody> dirtyBodies = [];
    private float lastStep = -1f;
    private bool disposed;

    public PhysicsModule()
    {
        Array.Fill(layerMasks, ~0u);
        world = new World();
        world.BroadPhaseFilter = new LayerFilter(layerMasks);
        world.NarrowPhaseFilter = new TriggerFilter(world, world.NarrowPhaseFilter);
    }

    /// <summary>The solver world; tests and benchmarks read it.</summary>
    internal World World => world;

    internal IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>The layer collision matrix, one mask of colliding layers per layer; benchmarks copy it.</summary>
    internal uint[] LayerMasks => layerMasks;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Matters while <see cref="MultiThreaded"/> is on; see <see cref="Physics.repeatableSteps"/>.</summary>
    public bool RepeatableSteps
    {
        get => repeatableSteps;
        set
        {
            repeatableSteps = value;
            UpdateSolveMode();
        }
    }

    /// <summary>When true the world steps on the solver's worker threads, in its deterministic mode while steps must repeat.</summary>
    public bool MultiThreaded
    {
        get => multiThreaded;
        set
        {
            multiThreaded = value;
            UpdateSolveMode();
        }
    }

    private bool multiThreaded;
    private bool repeatableSteps = true;

    private void UpdateSolveMode() => world.SolveMode = multiThreaded && repeatableSteps ? SolveMode.Deterministic : SolveMode.Regular;

    public bool QueriesHitTriggers { get; set; }

    public bool Collides(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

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
        RemoveSeparatedContacts();
    }

    protected internal override void OnFixedStep(float deltaTime)
    {
        ThrowIfDisposed();
        if (deltaTime != lastStep)
        {
            lastStep = deltaTime;
            foreach (var b in bodies)
            {
                b.DampingStep = -1f;
            }
        }

        SyncFromTransforms();
        FlushDirty();
        ApplyPendingMotion(deltaTime);
        ClearTriggerManifolds();
        world.Step(deltaTime, multiThreaded);
        CollectBegins();
        EndKinematicMoves();
        WriteTransforms();
        DispatchEvents();
    }

    protected internal override void OnAfterUpdate() => DispatchEvents();

    protected internal override void OnAfterLateUpdate() => ApplyInterpolation();

    protected internal override void OnEndOfFrame() => DispatchEvents();

    protected internal override void OnSceneUnloaded(Scene scene) => DispatchEvents();

    public override void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            events.Clear();
            world.Dispose();
        }

        base.Dispose();
    }

    private JBody CreateSolverBody()
    {
        var b = world.CreateRigidBody();
        b.Damping = (0f, 0f);
        return b;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
