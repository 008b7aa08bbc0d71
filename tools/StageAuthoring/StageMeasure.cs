using Quarn.HyperCasualGame.Stage;

namespace Quarn.StageAuthoring;

/// <summary>What a stage holds, read from its placements alone, so any set can be measured.</summary>
internal sealed record StageMeasure(float Length, int Coins, int Valuables, int Multipliers, int Dividers, int SmallGates, int Obstacles, int Pits, int Decisions, long Best, long RepeatBest, string Kinds)
{
    /// <summary>Gates scaled below this are small: they can be hopped over, so passing one is a choice.</summary>
    private const float SmallGate = 0.9f;

    public static StageMeasure Of(StageCollidable stage)
    {
        var items = stage.SavedTransformInfoList;
        var goal = items.Where(p => p.CollidableType == CollidableType.Goal).Select(p => p.Position.Z).DefaultIfEmpty(0f).Max();
        var coins = items.Count(p => p.CollidableType is CollidableType.Coin or CollidableType.Gold_Coin);
        var valuables = items.Where(p => p.CollidableType is CollidableType.GoldBar or CollidableType.Jewel).ToList();
        var gates = items.Where(p => p.CollidableType is >= CollidableType.MultiplierX2 and <= CollidableType.DivisionX10).ToList();
        var multipliers = gates.Count(p => p.CollidableType <= CollidableType.MultiplierX10);
        var small = gates.Count(p => p.Scale.Y < SmallGate);
        var terrain = items.Where(p => p.CollidableType == CollidableType.Terrain).ToList();
        var obstacles = terrain.Count(p => p.Position.Y > TerrainPiece.CourseSurfaceY + TerrainPiece.SurfaceTolerance);
        var floors = terrain.Where(p => p.Position.Y <= TerrainPiece.CourseSurfaceY + TerrainPiece.SurfaceTolerance)
            .Select(p => (Min: p.Position.Z - (p.Scale.Z / 2f), Max: p.Position.Z + (p.Scale.Z / 2f)))
            .OrderBy(f => f.Min)
            .ToList();
        var pits = 0;
        for (var i = 1; i < floors.Count; i++)
        {
            if (floors[i].Min - floors[i - 1].Max > 0.5f)
            {
                pits++;
            }
        }

        // A cluster of valuables is one decision; so is every small gate, obstacle and pit.
        var clusters = 0;
        var last = float.NegativeInfinity;
        foreach (var z in valuables.Select(v => v.Position.Z).Order())
        {
            if (z - last > 3f)
            {
                clusters++;
            }

            last = z;
        }

        return new StageMeasure(goal, coins, valuables.Count, multipliers, gates.Count - multipliers, small, obstacles, pits, small + obstacles + pits + clusters, StageEconomy.Best(items), StageEconomy.Best(items, repeated: true), KindsOf(items));
    }

    /// <summary>The kinds a stage holds besides coins, terrain and the goal, with how many of each: "LowBar×2 MultiplierX3".</summary>
    private static string KindsOf(List<SavedTransfromInfo> items)
    {
        var kinds = items.Select(p => p.CollidableType)
            .Where(k => k is not (CollidableType.Coin or CollidableType.Terrain or CollidableType.Goal))
            .GroupBy(k => k)
            .OrderBy(g => g.Key)
            .Select(g => g.Count() == 1 ? g.Key.ToString() : $"{g.Key}\u00d7{g.Count()}");
        return string.Join(' ', kinds);
    }
}
