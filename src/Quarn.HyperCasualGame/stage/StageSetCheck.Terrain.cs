using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

public static partial class StageSetCheck
{
    /// <summary>
    /// The terrain carries the chip from its start to the goal: a floor piece under the start, no
    /// gap between floor pieces wider than <see cref="StageLimits.LongestGap"/>, no obstacle in the
    /// chip's way higher than <see cref="StageLimits.HighestObstacle"/>, and the goal within
    /// <see cref="StageLimits.GoalTolerance"/> of where the floor ends.
    /// </summary>
    private static bool CarriesTheChip(List<SavedTransfromInfo> items, out string fault)
    {
        var pieces = Enumerable.Range(0, items.Count)
            .Where(j => items[j].CollidableType == CollidableType.Terrain)
            .Select(j => (Item: j, Box: BoxOf(items[j])))
            .Where(p => p.Box.Min.X <= 0f && p.Box.Max.X >= 0f)
            .ToList();
        var wall = pieces.FindIndex(p => p.Box.Max.Y > StageLimits.HighestObstacle);
        if (wall >= 0)
        {
            fault = Text($"item {pieces[wall].Item + 1} (Terrain): its top at y {pieces[wall].Box.Max.Y:0.##} is higher than a hop clears ({StageLimits.HighestObstacle})");
            return false;
        }

        var floors = pieces
            .Where(p => Math.Abs(p.Box.Max.Y - TerrainPiece.CourseSurfaceY) <= StageLimits.FloorTolerance)
            .Select(p => (p.Item, Start: p.Box.Min.Z, End: p.Box.Max.Z))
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

    /// <summary>The world box of a placed terrain piece: a unit box whose top face holds its position, scaled, then turned.</summary>
    private static (Vector3 Min, Vector3 Max) BoxOf(SavedTransfromInfo item)
    {
        var rotation = Quat.Euler(item.Rotation);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -1f : 0f, (i & 4) == 0 ? -0.5f : 0.5f) * item.Scale;
            var world = item.Position + Vector3.Transform(corner, rotation);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return (min, max);
    }
}
