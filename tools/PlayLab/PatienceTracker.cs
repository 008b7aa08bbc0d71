using System.Text.Json;

namespace Quarn.PlayLab;

/// <summary>How a simulated player's run ended.</summary>
internal enum PlayerEnd
{
    /// <summary>Cleared the last stage asked for.</summary>
    Finished,

    /// <summary>Ran out of patience: as many game overs in a row on one stage as it had patience.</summary>
    Quit,
}

/// <summary>One line the game prints per stage attempt in autoplay: its stage, outcome and stage set.</summary>
internal sealed record StageRecord(int Stage, string Outcome, string Set)
{
    public bool IsClear => Outcome == "goal";

    public static StageRecord? TryParse(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            return r.ValueKind == JsonValueKind.Object
                && r.TryGetProperty("stage", out var stage) && stage.TryGetInt32(out var n)
                && r.TryGetProperty("outcome", out var outcome) && outcome.ValueKind == JsonValueKind.String
                ? new StageRecord(n, outcome.GetString()!, r.TryGetProperty("set", out var set) && set.ValueKind == JsonValueKind.String ? set.GetString()! : string.Empty)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>
/// Follows a simulated player's attempts and says when it stops: after clearing the last stage, or
/// after <c>patience</c> game overs in a row on one stage (a time-out, a stage the bot could not end,
/// counts as a game over: a player stuck there would give up the same way).
/// </summary>
internal sealed class PatienceTracker(int patience, int lastStage)
{
    private int failsInRow;

    public int Attempts { get; private set; }

    public int Clears { get; private set; }

    /// <summary>Counts one attempt; returns how the player ends, or null while it plays on.</summary>
    public PlayerEnd? Add(StageRecord record)
    {
        Attempts++;
        if (record.IsClear)
        {
            Clears++;
            failsInRow = 0;
            return record.Stage >= lastStage ? PlayerEnd.Finished : null;
        }

        return ++failsInRow >= patience ? PlayerEnd.Quit : null;
    }
}
