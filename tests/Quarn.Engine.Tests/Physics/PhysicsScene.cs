/*
 * Gives physics tests a small world to build, step and observe. A test creates one scene, makes
 * its objects inside Build, advances time with Step and then disposes the scene, which disposes
 * the host. The static builders return an object or body that the test can still adjust.
 * ContactRecorder is added to an object under test and turns its collision and trigger callbacks
 * into text entries, from which the count properties are worked out.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.PhysicsTests;

/// <summary>A headless engine where one frame is one physics step of <see cref="Dt"/>, and builders for common bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(frameTime: Dt);
    }

    public HeadlessHost Host { get; }

    public PhysicsModule Module => Host.Engine.GetOrAddModule<PhysicsModule>();

    /// <summary>Builds objects as a scene load does (Awake and OnEnable after the build).</summary>
    public T Build<T>(Func<T> build)
    {
        // The callback fills this captured local, so returning it relies on Engine.Build running
        // the callback before it returns.
        T result = default!;
        Host.Engine.Build(() => result = build());
        return result;
    }

    public void Build(Action build) => Host.Engine.Build(build);

    public void Step(int steps = 1) => Host.RunFrames(steps);

    /// <summary>
    /// Position is the box centre and size its full edge lengths: a centre at y = -0.5 with height
    /// 1 puts the top face at y = 0.
    /// </summary>
    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static GameObject Floor(int layer = 0) => StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer);

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.25f, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        go.AddComponent<SphereCollider>().radius = radius;
        return rb;
    }

    public static Rigidbody Coin(string name, Vector3 position, float mass = 0.01f)
    {
        var go = new GameObject(name) { tag = "Coin" };
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        var c = go.AddComponent<CylinderCollider>();
        // With height 0.08, a coin lying flat on a floor at y = 0 has its centre near y = 0.04.
        // Tests that accept 0.02 to 0.05 depend on this height.
        c.radius = 0.3f;
        c.height = 0.08f;
        return rb;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts and records every contact report its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Entries are the event kind, a space and the other object's name, in order of arrival. The
    /// count properties match on the kind, so changing a prefix here means changing it there too.
    /// </summary>
    public List<string> Log { get; } = [];

    public List<Collision> Enters { get; } = [];

    public int CollisionEnters => Log.Count(l => l.StartsWith("CollisionEnter", StringComparison.Ordinal));

    public int CollisionExits => Log.Count(l => l.StartsWith("CollisionExit", StringComparison.Ordinal));

    public int TriggerEnters => Log.Count(l => l.StartsWith("TriggerEnter", StringComparison.Ordinal));

    public int TriggerExits => Log.Count(l => l.StartsWith("TriggerExit", StringComparison.Ordinal));

    /// <summary>
    /// Optional hook, run after the entry is logged, so a callback that reads the log already sees
    /// the current contact.
    /// </summary>
    public Action<Collider>? OnTrigger { get; set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add("CollisionEnter " + collision.gameObject.name);
        Enters.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Log.Add("CollisionExit " + collision.gameObject.name);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add("TriggerEnter " + other.gameObject.name);
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Log.Add("TriggerExit " + other.gameObject.name);
}
