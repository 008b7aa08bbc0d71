using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>
/// What the bot sees of the built stage, along the course (z): floor spans, obstacles, gates and
/// their bounds. It answers how high the chip's underside must be, or may be, at a stretch of z.
/// </summary>
internal sealed class CourseMap
{
    private const float ObstacleClearance = 0.25f;
    private const float GateClearance = 0.35f;
    private const float PitClearance = 0.12f;
    private const float GoodGateCeilingMargin = 0.6f;

    private readonly List<(float MinZ, float MaxZ)> floors = new();
    private readonly List<(float MinZ, float MaxZ, float Top)> obstacles = new();
    private readonly List<(OnTagContactSpawnMultiplyDivide Gate, float MinZ, float MaxZ, float Top)> gates = new();
    private float goalMinZ = float.PositiveInfinity;
    private float goalTop;

    // A part cut by Near answers queries inside its window and hands the others to the whole map.
    private CourseMap? whole;
    private CourseMap? part;
    private float windowMinZ = float.NegativeInfinity;
    private float windowMaxZ = float.PositiveInfinity;

    public static CourseMap? Scan(Transform container)
    {
        var map = new CourseMap();
        foreach (var col in container.GetComponentsInChildren<Collider>())
        {
            if (col.isTrigger)
            {
                continue;
            }

            var b = col.bounds;
            if (b.max.Y > TerrainPiece.CourseSurfaceY + 0.05f)
            {
                map.obstacles.Add((b.min.Z, b.max.Z, b.max.Y));
            }
            else
            {
                map.floors.Add((b.min.Z, b.max.Z));
            }
        }

        foreach (var gate in container.GetComponentsInChildren<OnTagContactSpawnMultiplyDivide>())
        {
            var col = gate.GetComponent<Collider>();
            if (col is not null)
            {
                var b = col.bounds;
                map.gates.Add((gate, b.min.Z, b.max.Z, b.max.Y));
            }
        }

        foreach (var goal in container.GetComponentsInChildren<StageCompleteCollision>())
        {
            var col = goal.GetComponent<Collider>();
            if (col is not null && col.bounds.min.Z < map.goalMinZ)
            {
                map.goalMinZ = col.bounds.min.Z;
                map.goalTop = col.bounds.max.Y;
            }
        }

        return map.floors.Count == 0 ? null : map;
    }

    /// <summary>
    /// The items near [<paramref name="fromZ"/>, <paramref name="toZ"/>], answering every query exactly
    /// as this map does; a query reaching outside the window is answered by this map. Reused on the next call.
    /// </summary>
    public CourseMap Near(float fromZ, float toZ)
    {
        const float Reach = 1f;
        var near = part ??= new CourseMap { whole = this };
        near.windowMinZ = fromZ;
        near.windowMaxZ = toZ;
        near.goalMinZ = goalMinZ;
        near.goalTop = goalTop;
        near.floors.Clear();
        near.obstacles.Clear();
        near.gates.Clear();
        foreach (var f in floors)
        {
            if (f.MaxZ >= fromZ - Reach && f.MinZ <= toZ + Reach)
            {
                near.floors.Add(f);
            }
        }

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

        foreach (var o in obstacles)
        {
            if (o.MaxZ >= fromZ - Reach && o.MinZ <= toZ + Reach)
            {
                near.obstacles.Add(o);
            }
        }

        foreach (var g in gates)
        {
            if (g.MaxZ >= fromZ - Reach && g.MinZ <= toZ + Reach && IsLive(g.Gate))
            {
                near.gates.Add(g);
            }
        }

        return near;
    }

    private bool Covers(float minZ, float maxZ) => minZ >= windowMinZ && maxZ <= windowMaxZ;

    public bool HasFloorAt(float z)
    {
        if (whole is not null && !Covers(z, z))
        {
            return whole.HasFloorAt(z);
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

    /// <summary>Lowest allowed height of the chip's underside while it spans [minZ, maxZ].</summary>
    public float MinBottom(float minZ, float maxZ, int coins)
    {
        if (whole is not null && !Covers(minZ, maxZ))
        {
            return whole.MinBottom(minZ, maxZ, coins);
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
                need = MathF.Max(need, top + ObstacleClearance);
            }
        }

        foreach (var (gate, gMin, gMax, top) in gates)
        {
            if (IsLive(gate) && !IsWorthPassing(gate, coins) && maxZ >= gMin - 0.2f && minZ <= gMax + 0.2f)
            {
                need = MathF.Max(need, top + GateClearance);
            }
        }

        return need;
    }

    /// <summary>Highest allowed height of the chip's underside while it spans [minZ, maxZ]: it must fly through good gates.</summary>
    public float MaxBottom(float minZ, float maxZ, int coins)
    {
        if (whole is not null && !Covers(minZ, maxZ))
        {
            return whole.MaxBottom(minZ, maxZ, coins);
        }

        var limit = maxZ >= goalMinZ - 1f ? goalTop - 2.5f : float.PositiveInfinity;
        foreach (var (gate, gMin, gMax, top) in gates)
        {
            if (IsLive(gate) && IsWorthPassing(gate, coins) && maxZ >= gMin && minZ <= gMax)
            {
                limit = MathF.Min(limit, top - GoodGateCeilingMargin);
            }
        }

        return limit;
    }

    private static bool IsLive(OnTagContactSpawnMultiplyDivide gate) => EngineObject.IsAlive(gate) && gate.gameObject.activeInHierarchy;

    /// <summary>A gate is worth passing when it leaves more coins than it finds.</summary>
    private static bool IsWorthPassing(OnTagContactSpawnMultiplyDivide gate, int coins)
    {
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
