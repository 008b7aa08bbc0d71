using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// World-wide physics settings and queries of the current engine: gravity, the 32 x 32 layer
/// collision matrix and ray casts. Settings last for the engine's life, across scene loads.
/// </summary>
public static class Physics
{
    /// <summary>Mask bit of layer 2, which ray casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycastLayer;

    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;

    public const int AllLayers = LayerMask.AllLayers;

    private static PhysicsModule Module => Engine.Current.GetOrAddModule<PhysicsModule>();

    /// <summary>Acceleration of every body that uses gravity; default (0, -9.81, 0).</summary>
    public static Vector3 gravity
    {
        get => Module.Gravity;
        set => Module.Gravity = value;
    }

    /// <summary>
    /// Whether the world steps on the solver's worker threads (from 64 awake bodies; fewer
    /// step on the calling thread, which costs less than waking the workers); default false. While
    /// <see cref="repeatableSteps"/> is on, a run repeats exactly whatever the number of threads.
    /// </summary>
    public static bool multiThreaded
    {
        get => Module.MultiThreaded;
        set => Module.MultiThreaded = value;
    }

    /// <summary>
    /// Default true: steps repeat exactly, from run to run and process to process, single- or
    /// multithreaded, whatever other worlds the process built before (the solver orders contacts by
    /// when they were made). Off, the solver uses its faster regular mode, whose order of contacts
    /// differs between processes and threads; the window host turns it off for play, while tests,
    /// benchmarks of repeatability and headless runs keep it on.
    /// </summary>
    public static bool repeatableSteps
    {
        get => Module.RepeatableSteps;
        set => Module.RepeatableSteps = value;
    }

    /// <summary>Whether queries that do not say otherwise hit triggers; default false.</summary>
    public static bool queriesHitTriggers
    {
        get => Module.QueriesHitTriggers;
        set => Module.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Stops (or restarts) contacts between two layers. Pairs already touching end at once, with
    /// exit reports, after the next physics step.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        Module.SetCollides(layer1, layer2, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return !Module.Collides(layer1, layer2);
    }

    /// <summary>
    /// Casts a ray against colliders on the layers of <paramref name="layerMask"/> and reports the
    /// nearest hit closer than <paramref name="maxDistance"/>. Poses are those of the last step,
    /// with transforms moved since then taken into account.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "layer must be 0 to 31");
        }
    }
}
