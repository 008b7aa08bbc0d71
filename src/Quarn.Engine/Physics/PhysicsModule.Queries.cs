/*
 * Casts rays against the solver's dynamic tree and turns the nearest accepted hit into a
 * RaycastHit. Raycast first runs SyncFromTransforms and FlushDirty, so pending collider changes
 * are built before the tree is searched. The mask and trigger choice reach the filters through
 * fields set before each cast, which lets the two delegates be created once and reused.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Quarn.Engine;

internal sealed partial class PhysicsModule
{
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private int rayMask;
    private bool rayHitsTriggers;

    /// <summary>Nearest hit along a ray within <paramref name="maxDistance"/>; a ray starting inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        ThrowIfDisposed();
        hit = default;
        var length = direction.Length();
        // The negated comparisons also catch NaN, for which each comparison is false. An infinite
        // maxDistance passes and is cast without a limit below.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        SyncFromTransforms();
        FlushDirty();

        // The solver measures the ray in lengths of its direction vector: cast along a unit vector.
        var dir = direction / length;
        rayMask = layerMask;
        rayHitsTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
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

    /// <summary>
    /// Layer 3 is tested with 1 &lt;&lt; 3, so a mask of 8 accepts that layer alone.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && (rayMask & (1 << s.Layer)) != 0 && (rayHitsTriggers || !s.IsTrigger);

    /// <summary>
    /// A hit at distance zero is refused, which lets the search go on to shapes further along the
    /// ray.
    /// </summary>
    private static bool AcceptHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
