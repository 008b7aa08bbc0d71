using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>
/// What the bot sees of the built stage, along the course (z): floor spans, obstacles, gates, the
/// timing hazards and springs, read item by item as the table of kinds says. It answers how high
/// the chip's underside must be, or may be, at a stretch of z and a moment ahead.
/// </summary>
internal sealed class CourseMap
{
    private const float ObstacleClearance = 0.25f;
    private const float GateClearance = 0.35f;
    private const float PitClearance = 0.12f;
    private const float GoodGateCeilingMargin = 0.6f;
    private const float HazardMargin = 0.15f;

    private readonly List<(float MinZ, float MaxZ)> floors = new();
    private readonly List<(float MinZ, float MaxZ, float Top)> obstacles = new();
    private readonly List<(OnTagContactSpawnMultiplyDivide Gate, GateCycle? Cycle, float MinZ, float MaxZ, float Top)> gates = new();
    private readonly List<Hazard> hazards = new();
    private readonly List<SlideStrip> strips = new();
    private readonly List<(Transform Item, float Z, float Y)> pickups = new();
    private readonly List<(SpringPad Pad, float MinZ, float MaxZ)> springs = new();
    private float goalMinZ = float.PositiveInfinity;
    private float goalTop;
    private float hopHeight = float.PositiveInfinity;

    // A part cut by Near answers queries inside its window and hands the others to the whole map.
    private CourseMap? whole;
    private CourseMap? part;
    private float windowMinZ = float.NegativeInfinity;
    private float windowMaxZ = float.PositiveInfinity;

    /// <summary>
    /// Reads the stage <paramref name="spawner"/> built, for a chip whose taps lift its underside no
    /// higher than <paramref name="hopHeight"/> above the ground; none before a floor is built.
    /// </summary>
    public static CourseMap? Scan(SavedTransformSpawner spawner, float hopHeight = float.PositiveInfinity)
    {
        var container = spawner.CollidableParent;
        if (container is null)
        {
            return null;
        }

        var map = new CourseMap { hopHeight = hopHeight };
        var placements = spawner.CollidableList;
        var items = container.Children;
        for (var i = 0; i < items.Count && i < placements.Count; i++)
        {
            var role = StageItemKinds.TryGet(placements[i].CollidableType, out var kind) ? kind.Course : CourseRole.Ignored;
            map.Read(items[i], role);
        }

        return map.floors.Count == 0 ? null : map;
    }

    private void Read(Transform item, CourseRole role)
    {
        switch (role)
        {
            case CourseRole.Pickup:
                var c = item.GetComponent<SphereCollider>();
                pickups.Add((item, item.position.Z, item.position.Y + (c?.center.Y ?? 0f)));
                break;
            case CourseRole.Terrain:
                ReadSolids(item);
                break;
            case CourseRole.Goal:
                ReadSolids(item);
                foreach (var goal in item.GetComponentsInChildren<StageCompleteCollision>())
                {
                    if (goal.GetComponent<Collider>() is { } col && col.bounds.min.Z < goalMinZ)
                    {
                        goalMinZ = col.bounds.min.Z;
                        goalTop = col.bounds.max.Y;
                    }
                }

                break;
            case CourseRole.Gate:
                var cycle = item.GetComponentInChildren<GateCycle>();
                foreach (var gate in item.GetComponentsInChildren<OnTagContactSpawnMultiplyDivide>())
                {
                    if (gate.GetComponent<Collider>() is { } col)
                    {
                        var b = col.bounds;
                        gates.Add((gate, cycle, b.min.Z, b.max.Z, b.max.Y));
                    }
                }

                break;
            case CourseRole.Hazard:
                hazards.AddRange(item.GetComponentsInChildren<Hazard>());
                strips.AddRange(item.GetComponentsInChildren<SlideStrip>());
                break;
            case CourseRole.Launcher:
                foreach (var pad in item.GetComponentsInChildren<SpringPad>())
                {
                    if (pad.GetComponent<Collider>() is { } col)
                    {
                        springs.Add((pad, col.bounds.min.Z, col.bounds.max.Z));
                    }
                }

                break;
        }
    }

    private void ReadSolids(Transform item)
    {
        foreach (var col in item.GetComponentsInChildren<Collider>())
        {
            if (col.isTrigger)
            {
                continue;
            }

            var b = col.bounds;
            if (b.max.Y > TerrainPiece.CourseSurfaceY + TerrainPiece.SurfaceTolerance)
            {
                obstacles.Add((b.min.Z, b.max.Z, b.max.Y));
            }
            else
            {
                floors.Add((b.min.Z, b.max.Z));
            }
        }
    }

    /// <summary>
    /// The items near [<paramref name="fromZ"/>, <paramref name="toZ"/>], answering every query exactly
    /// as this map does; a query reaching outside the window is answered by this map. Reused on the next call.
    /// </summary>
    public CourseMap Near(float fromZ, float toZ)
    {
        const float Reach = 1f;

        // A hazard's part moves across the lane and up and down, never far along the course from its place.
        const float HazardReach = 4f;
        var near = part ??= new CourseMap { whole = this };
        near.windowMinZ = fromZ;
        near.windowMaxZ = toZ;
        near.goalMinZ = goalMinZ;
        near.goalTop = goalTop;
        near.hopHeight = hopHeight;
        bool Inside(float minZ, float maxZ, float reach) => maxZ >= fromZ - reach && minZ <= toZ + reach;

        near.floors.Clear();
        near.floors.AddRange(floors.Where(f => Inside(f.MinZ, f.MaxZ, Reach)));

        // Touching or overlapping floor spans become one: the same points have floor, in fewer spans.
        near.floors.Sort();
        var merged = 0;
        for (var i = 1; i < near.floors.Count; i++)
        {
            var (minZ, maxZ) = near.floors[i];
            if (minZ <= near.floors[merged].MaxZ)
            {
                near.floors[merged] = (near.floors[merged].MinZ, MathF.Max(near.floors[merged].MaxZ, maxZ));
            }
            else
            {
                near.floors[++merged] = (minZ, maxZ);
            }
        }

        if (near.floors.Count > 0)
        {
            near.floors.RemoveRange(merged + 1, near.floors.Count - merged - 1);
        }

        near.obstacles.Clear();
        near.obstacles.AddRange(obstacles.Where(o => Inside(o.MinZ, o.MaxZ, Reach)));
        near.gates.Clear();
        near.gates.AddRange(gates.Where(g => Inside(g.MinZ, g.MaxZ, Reach) && IsLive(g.Gate)));
        near.hazards.Clear();
        near.hazards.AddRange(hazards.Where(h => Inside(h.transform.position.Z, h.transform.position.Z, HazardReach)));
        near.strips.Clear();
        near.strips.AddRange(strips.Where(s => Inside(s.MinZ, s.MaxZ, Reach)));
        near.springs.Clear();
        near.springs.AddRange(springs.Where(s => Inside(s.MinZ, s.MaxZ, Reach)));
        near.pickups.Clear();
        near.pickups.AddRange(pickups.Where(p => Inside(p.Z, p.Z, Reach)));
        return near;
    }

    private bool Covers(float minZ, float maxZ) => minZ >= windowMinZ && maxZ <= windowMaxZ;

    /// <summary>The whole map when this is a part cut by <see cref="Near"/> and [minZ, maxZ] leaves its window; otherwise none.</summary>
    private CourseMap? Beyond(float minZ, float maxZ) => whole is not null && !Covers(minZ, maxZ) ? whole : null;

    public bool HasFloorAt(float z)
    {
        if (Beyond(z, z) is { } all)
        {
            return all.HasFloorAt(z);
        }

        foreach (var (minZ, maxZ) in floors)
        {
            if (z >= minZ && z <= maxZ)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Height of what the chip would stand on at <paramref name="z"/>: the top of an obstacle there, else the course surface.</summary>
    public float GroundAt(float z)
    {
        if (Beyond(z, z) is { } all)
        {
            return all.GroundAt(z);
        }

        var top = TerrainPiece.CourseSurfaceY;
        foreach (var (oMin, oMax, oTop) in obstacles)
        {
            if (z >= oMin && z <= oMax)
            {
                top = MathF.Max(top, oTop);
            }
        }

        return top;
    }

    /// <summary>Whether a slide strip lies under <paramref name="z"/>.</summary>
    public bool HasStripAt(float z)
    {
        if (Beyond(z, z) is { } all)
        {
            return all.HasStripAt(z);
        }

        foreach (var strip in strips)
        {
            if (z >= strip.MinZ && z <= strip.MaxZ)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The spring under <paramref name="z"/>, if any.</summary>
    public SpringPad? SpringAt(float z)
    {
        if (Beyond(z, z) is { } all)
        {
            return all.SpringAt(z);
        }

        foreach (var (pad, minZ, maxZ) in springs)
        {
            if (z >= minZ && z <= maxZ)
            {
                return pad;
            }
        }

        return null;
    }

    /// <summary>Lowest allowed height of the chip's underside while it spans [minZ, maxZ], <paramref name="ahead"/> seconds from now.</summary>
    public float MinBottom(float minZ, float maxZ, int coins, float ahead)
    {
        if (Beyond(minZ, maxZ) is { } all)
        {
            return all.MinBottom(minZ, maxZ, coins, ahead);
        }

        var need = float.NegativeInfinity;
        var centre = (minZ + maxZ) / 2f;
        if (maxZ < goalMinZ && (!HasFloorAt(centre) || !HasFloorAt(minZ) || !HasFloorAt(maxZ)))
        {
            need = TerrainPiece.CourseSurfaceY + PitClearance;
        }

        foreach (var (oMin, oMax, top) in obstacles)
        {
            if (maxZ >= oMin - 0.15f && minZ <= oMax + 0.15f)
            {
                // A wall near the top of a hop's reach is cleared by a hair: ask no more than the hop gives.
                need = MathF.Max(need, top + Math.Clamp(hopHeight - top - 0.01f, 0.02f, ObstacleClearance));
            }
        }

        foreach (var (gate, cycle, gMin, gMax, top) in gates)
        {
            if (IsLive(gate) && !IsWorthPassing(gate, cycle, coins, ahead) && maxZ >= gMin - 0.2f && minZ <= gMax + 0.2f)
            {
                need = MathF.Max(need, top + GateClearance);
            }
        }

        return need;
    }

    /// <summary>Highest allowed height of the chip's underside while it spans [minZ, maxZ]: it must fly through good gates.</summary>
    public float MaxBottom(float minZ, float maxZ, int coins, float ahead)
    {
        if (Beyond(minZ, maxZ) is { } all)
        {
            return all.MaxBottom(minZ, maxZ, coins, ahead);
        }

        var limit = maxZ >= goalMinZ - 1f ? goalTop - 2.5f : float.PositiveInfinity;
        foreach (var (gate, cycle, gMin, gMax, top) in gates)
        {
            if (IsLive(gate) && IsWorthPassing(gate, cycle, coins, ahead) && maxZ >= gMin && minZ <= gMax)
            {
                limit = MathF.Min(limit, top - GoodGateCeilingMargin);
            }
        }

        return limit;
    }

    /// <summary>
    /// How far the chip, spanning [minZ, maxZ] and [bottom, top] on its line, would have to move up
    /// or down to clear every hazard <paramref name="ahead"/> seconds from now; 0 when it is clear.
    /// </summary>
    public float HazardOverlap(float minZ, float maxZ, float bottom, float top, float halfWidth, float ahead)
    {
        if (Beyond(minZ, maxZ) is { } all)
        {
            return all.HazardOverlap(minZ, maxZ, bottom, top, halfWidth, ahead);
        }

        var worst = 0f;
        foreach (var hazard in hazards)
        {
            if (!hazard.BandAt(hazard.Clock + ahead, halfWidth + HazardMargin, out var hMin, out var hMax, out var hBottom, out var hTop)
                || maxZ < hMin - HazardMargin || minZ > hMax + HazardMargin)
            {
                continue;
            }

            var under = top + HazardMargin - hBottom;
            var over = hTop + HazardMargin - bottom;
            if (under > 0f && over > 0f)
            {
                worst = MathF.Max(worst, MathF.Min(under, over));
            }
        }

        return worst;
    }

    /// <summary>
    /// Adds to <paramref name="taken"/> the pickups still on the course that a chip spanning
    /// [minZ, maxZ] and [bottom, top] touches; returns how many it had not touched before.
    /// </summary>
    public int Collect(float minZ, float maxZ, float bottom, float top, HashSet<Transform> taken)
    {
        if (Beyond(minZ, maxZ) is { } all)
        {
            return all.Collect(minZ, maxZ, bottom, top, taken);
        }

        var n = 0;
        foreach (var (item, z, y) in pickups)
        {
            if (z >= minZ - 0.4f && z <= maxZ + 0.4f && y >= bottom - 0.4f && y <= top + 0.4f
                && item.gameObject.activeSelf && taken.Add(item))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// The map holds on to gates that may since have been destroyed or switched off; those must
    /// stop shaping the path.
    /// </summary>
    private static bool IsLive(OnTagContactSpawnMultiplyDivide gate) => EngineObject.IsAlive(gate) && gate.gameObject.activeInHierarchy;

    /// <summary>A gate is worth passing when it leaves more coins than it finds, at the moment it is passed.</summary>
    private static bool IsWorthPassing(OnTagContactSpawnMultiplyDivide gate, GateCycle? cycle, int coins, float ahead)
    {
        if (cycle is not null)
        {
            return cycle.IsGreenAt(cycle.Clock + ahead) && cycle.Factor > 1;
        }

        var factor = gate.MultiplyDivideBy;
        var after = gate.ArithmeticOperator switch
        {
            ArithmeticOperator.Multiplication => coins * factor,
            ArithmeticOperator.Division => factor == 0 ? 0 : coins / factor,
            ArithmeticOperator.Addition => coins + factor,
            ArithmeticOperator.Subtraction => coins - factor,
            _ => coins,
        };
        return after > coins;
    }
}
