using System.Globalization;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Checks a stage set before the game plays it: JSON of the layout-set shape, every stage with
/// placements and a goal, only item kinds the game can build, and enough stages for play to
/// repeat from the configured stage.
/// </summary>
public static class StageSetCheck
{
    /// <summary>
    /// Reads the set in <paramref name="json"/> and checks it; false with the first fault in
    /// <paramref name="reason"/> when it cannot be played.
    /// </summary>
    /// <param name="repeatFromStage">1-based stage from which play repeats; the set needs at least that many stages.</param>
    public static bool TryRead(string json, int repeatFromStage, out StageCollidableDefinitionData set, out string reason)
    {
        set = new StageCollidableDefinitionData();
        try
        {
            Json.FromJsonOverwrite(json, set);
        }
        catch (JsonFormatException e)
        {
            reason = "not a stage set in JSON: " + e.Message;
            return false;
        }

        return IsPlayable(set, repeatFromStage, out reason);
    }

    /// <summary>Whether every stage of <paramref name="set"/> can be built and played; false with the first fault in <paramref name="reason"/>.</summary>
    public static bool IsPlayable(StageCollidableDefinitionData set, int repeatFromStage, out string reason)
    {
        ArgumentNullException.ThrowIfNull(set);
        var stages = set.StageCollidableList;
        var needed = Math.Max(1, repeatFromStage);
        if (stages.Count < needed)
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"it has {stages.Count} stages and play repeats from stage {needed}");
            return false;
        }

        for (var i = 0; i < stages.Count; i++)
        {
            if (!IsPlayable(stages[i], out var fault))
            {
                reason = string.Create(CultureInfo.InvariantCulture, $"stage {i + 1} {fault}");
                return false;
            }
        }

        reason = string.Empty;
        return true;
    }

    private static bool IsPlayable(StageCollidable? stage, out string fault)
    {
        var placements = stage?.SavedTransformInfoList;
        if (placements is null || placements.Count == 0)
        {
            fault = "has no items";
            return false;
        }

        var hasGoal = false;
        for (var j = 0; j < placements.Count; j++)
        {
            var kind = placements[j]?.CollidableType ?? CollidableType.None;
            if (kind == CollidableType.None || !Enum.IsDefined(kind))
            {
                fault = string.Create(CultureInfo.InvariantCulture, $"item {j + 1} has the unknown kind {(int)kind}");
                return false;
            }

            hasGoal |= kind == CollidableType.Goal;
        }

        fault = hasGoal ? string.Empty : "has no goal";
        return hasGoal;
    }
}
