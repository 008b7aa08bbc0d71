using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Quarn.Engine;

/// <summary>Ray casts against the solver's shapes, filtered by layer mask and trigger setting.</summary>
internal sealed class PhysicsQueries
{
    private readonly World world;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private int rayMask;
    private bool rayHitsTriggers;

    public PhysicsQueries(World world) => this.world = world;

    /// <summary>
    /// Nearest hit along a ray within <paramref name="maxDistance"/> on the solver's current poses; a ray
    /// starting inside a collider does not hit that collider. <paramref name="hitTriggers"/> applies when
    /// <paramref name="triggers"/> leaves it to the global setting.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, bool hitTriggers)
    {
        hit = default;
        if (!Castable(origin, direction, maxDistance))
        {
            return false;
        }

        // The solver measures the ray in lengths of its direction vector: cast along a unit vector.
        var dir = direction / direction.Length();
        rayMask = layerMask;
        rayHitsTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && hitTriggers);
        rayPre ??= AcceptProxy;
        rayPost ??= AcceptHit;
        var tree = world.DynamicTree;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, dir, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit
        {
            point = origin + (dir * lambda),
            normal = normal,
            distance = lambda,
            collider = shape.Owner,
        };
        return true;
    }

    /// <summary>False for a ray that cannot hit anything: no direction, no length, or not finite.</summary>
    public static bool Castable(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        return length > 1e-12f && float.IsFinite(length) && maxDistance > 0f && float.IsFinite(origin.X + origin.Y + origin.Z);
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && (rayMask & (1 << s.Layer)) != 0 && (rayHitsTriggers || !s.IsTrigger);

    private static bool AcceptHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
