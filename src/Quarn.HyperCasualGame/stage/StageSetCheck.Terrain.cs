namespace Quarn.HyperCasualGame.Stage;

public static partial class StageSetCheck
{
    /// <summary>
    /// The floor carries the chip from its start to the goal: a floor piece under the start, no gap
    /// between floor pieces wider than <see cref="StageLimits.LongestGap"/>, and the goal within
    /// <see cref="StageLimits.GoalTolerance"/> of where that floor ends.
    /// </summary>
    private static bool CarriesTheChip(List<SavedTransfromInfo> items, out string fault)
    {
        var floors = Enumerable.Range(0, items.Count)
            .Where(j => IsFloor(items[j]))
            .Select(j => (Item: j, Start: items[j].Position.Z - (items[j].Scale.Z / 2f), End: items[j].Position.Z + (items[j].Scale.Z / 2f)))
            .OrderBy(f => f.Start)
            .ToList();
        var first = floors.FindIndex(f => f.Start <= StageLimits.ChipStartZ && f.End >= StageLimits.ChipStartZ);
        if (first < 0)
        {
            fault = "has no floor under the chip's start";
            return false;
        }

        var end = floors[first].End;
        foreach (var floor in floors.Skip(first + 1))
        {
            if (floor.Start - end > StageLimits.LongestGap)
            {
                fault = Text($"item {floor.Item + 1} (Terrain): the gap of {floor.Start - end:0.##} before it is wider than a hop clears ({StageLimits.LongestGap})");
                return false;
            }

            end = Math.Max(end, floor.End);
        }

        var goal = items.FindIndex(p => p.CollidableType == CollidableType.Goal);
        var goalZ = items[goal].Position.Z;
        if (Math.Abs(goalZ - end) > StageLimits.GoalTolerance)
        {
            fault = Text($"item {goal + 1} (Goal): the goal at z {goalZ:0.##} is not where the floor ends (z {end:0.##})");
            return false;
        }

        fault = string.Empty;
        return true;
    }

    /// <summary>A piece of terrain whose top lies on the course surface across the course's middle, where the chip rolls.</summary>
    private static bool IsFloor(SavedTransfromInfo item) =>
        item.CollidableType == CollidableType.Terrain
        && Math.Abs(item.Position.Y - TerrainPiece.CourseSurfaceY) <= StageLimits.FloorTolerance
        && Math.Abs(item.Position.X) <= item.Scale.X / 2f;
}
