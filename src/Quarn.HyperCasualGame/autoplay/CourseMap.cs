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

    public bool HasFloorAt(float z)
    {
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
    public int Collect(float minZ, float maxZ, float bottom, float top, HashSet<int> taken)
    {
        var n = 0;
        for (var i = 0; i < pickups.Count; i++)
        {
            var (item, z, y) = pickups[i];
            if (z >= minZ - 0.4f && z <= maxZ + 0.4f && y >= bottom - 0.4f && y <= top + 0.4f
                && item.gameObject.activeSelf && taken.Add(i))
            {
                n++;
            }
        }

        return n;
    }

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
