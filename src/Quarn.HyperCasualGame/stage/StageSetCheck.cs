using System.Globalization;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The one check of a stage set, shipped or remote, before the game plays it: JSON of the
/// layout-set shape, enough stages for play to repeat from the configured stage, and every stage
/// within <see cref="StageLimits"/>, its items of kinds with a row in <see cref="StageItemRules"/>,
/// its economy within <see cref="StageEconomy"/>, a floor that carries the chip from its start to
/// the goal, and the goal where that floor ends.
/// </summary>
public static partial class StageSetCheck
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
            reason = Text($"it has {stages.Count} stages and play repeats from stage {needed}");
            return false;
        }

        for (var i = 0; i < stages.Count; i++)
        {
            if (!IsPlayable(stages[i], i + 1 >= needed, out var fault))
            {
                reason = Text($"stage {i + 1} {fault}");
                return false;
            }
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// Whether one stage can be built and played; false with its first fault in
    /// <paramref name="fault"/>, which names the item and the rule.
    /// </summary>
    /// <param name="repeats">Whether play comes back to the stage after the set's end, with rerolled gates.</param>
    public static bool IsPlayable(StageCollidable? stage, bool repeats, out string fault)
    {
        var items = stage?.SavedTransformInfoList;
        if (items is null || items.Count == 0)
        {
            fault = "has no items";
            return false;
        }

        if (items.Count > StageLimits.MaxItems)
        {
            fault = Text($"has {items.Count} items, more than {StageLimits.MaxItems}");
            return false;
        }

        for (var j = 0; j < items.Count; j++)
        {
            if (!IsWithinLimits(items[j], out var rule))
            {
                fault = Text($"item {j + 1} {rule}");
                return false;
            }
        }

        return HasOneGoal(items, out fault)
            && IsWithinEconomy(items, repeats, out fault)
            && CarriesTheChip(items, out fault);
    }

    /// <summary>The kind has a row, and every number is finite and within the course's limits.</summary>
    private static bool IsWithinLimits(SavedTransfromInfo? item, out string rule)
    {
        var kind = item?.CollidableType ?? CollidableType.None;
        if (item is null || !StageItemRules.TryGet(kind, out var row))
        {
            rule = Text($"has the unknown kind {(int)kind}");
            return false;
        }

        var name = Text($"({kind})");
        var p = item.Position;
        var r = item.Rotation;
        var s = item.Scale;
        rule = Axis(name, "position x", p.X, -StageCourse.Width / 2f, StageCourse.Width / 2f)
            ?? Axis(name, "position y", p.Y, StageCourse.WaterTopY, StageLimits.MaxHeight)
            ?? Axis(name, "position z", p.Z, StageLimits.MinZ, StageLimits.MaxLength)
            ?? Axis(name, "rotation x", r.X, -StageLimits.MaxAngle, StageLimits.MaxAngle)
            ?? Axis(name, "rotation y", r.Y, -StageLimits.MaxAngle, StageLimits.MaxAngle)
            ?? Axis(name, "rotation z", r.Z, -StageLimits.MaxAngle, StageLimits.MaxAngle)
            ?? Axis(name, "scale x", s.X, row.MinScale.X, row.MaxScale.X)
            ?? Axis(name, "scale y", s.Y, row.MinScale.Y, row.MaxScale.Y)
            ?? Axis(name, "scale z", s.Z, row.MinScale.Z, row.MaxScale.Z)
            ?? string.Empty;
        return rule.Length == 0;
    }

    private static string? Axis(string name, string what, float value, float min, float max)
    {
        if (!float.IsFinite(value))
        {
            return Text($"{name}: {what} is not a finite number");
        }

        return value < min || value > max ? Text($"{name}: {what} {value} is outside {min} to {max}") : null;
    }

    private static bool HasOneGoal(List<SavedTransfromInfo> items, out string fault)
    {
        var goals = items.Count(p => p.CollidableType == CollidableType.Goal);
        fault = goals switch
        {
            0 => "has no goal",
            1 => string.Empty,
            _ => Text($"has {goals} goals; a stage ends at one"),
        };
        return goals == 1;
    }

    /// <summary>The best count at the goal stays within its bound; the fault names the item that takes it over.</summary>
    private static bool IsWithinEconomy(List<SavedTransfromInfo> items, bool repeats, out string fault)
    {
        foreach (var repeated in repeats ? [false, true] : new[] { false })
        {
            var bound = StageEconomy.Bound(repeated);
            long best = StageEconomy.StartCoins;
            foreach (var j in Enumerable.Range(0, items.Count).OrderBy(j => items[j].Position.Z))
            {
                StageItemRules.TryGet(items[j].CollidableType, out var rule);
                best = rule!.Apply(best, repeated);
                if (best > bound)
                {
                    var where = repeated ? "when the stage repeats, the best count at the goal" : "the best count at the goal";
                    fault = Text($"item {j + 1} ({items[j].CollidableType}): {where} passes {bound} coins");
                    return false;
                }
            }
        }

        fault = string.Empty;
        return true;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
