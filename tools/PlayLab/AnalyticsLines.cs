using System.Globalization;
using System.Text.Json;

namespace Quarn.PlayLab;

/// <summary>Reads the game's analytics file: one JSON object per line.</summary>
internal static class AnalyticsLines
{
    public const string FileName = "analytics.jsonl";

    private const string StagePrefix = "Stage";

    /// <summary>
    /// The events of <paramref name="lines"/> for <paramref name="who"/>, in file order. A line that
    /// is not a JSON object with a "type" (a line cut short when the game was stopped) is skipped and counted.
    /// </summary>
    public static List<PlayEvent> Parse(IEnumerable<string> lines, PlayerInfo who, out int malformed)
    {
        var events = new List<PlayEvent>();
        malformed = 0;
        foreach (var line in lines)
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            if (TryParse(line, who, events.Count, out var e))
            {
                events.Add(e);
            }
            else
            {
                malformed++;
            }
        }

        return events;
    }

    /// <summary>
    /// The lines before the progression start of attempt number <paramref name="attempts"/> + 1:
    /// what a player who stopped after that many attempts left behind.
    /// </summary>
    public static List<string> FirstAttempts(IEnumerable<string> lines, int attempts)
    {
        var kept = new List<string>();
        var starts = 0;
        foreach (var line in lines)
        {
            if (IsProgressionStart(line) && ++starts > attempts)
            {
                break;
            }

            kept.Add(line);
        }

        return kept;
    }

    /// <summary>The stage of a progression label such as "Stage012"; null for any other text.</summary>
    public static int? StageOf(string? label)
    {
        if (label is null || !label.StartsWith(StagePrefix, StringComparison.Ordinal))
        {
            return null;
        }

        return int.TryParse(label.AsSpan(StagePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var stage) ? stage : null;
    }

    private static bool IsProgressionStart(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && Text(root, "type") == "progression"
                && Text(root, "status") == "start";
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryParse(string line, PlayerInfo who, int ordinal, out PlayEvent e)
    {
        e = null!;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Text(root, "type") is not { } type)
            {
                return false;
            }

            var label = Text(root, "label");
            e = new PlayEvent(
                who.Set,
                who.Player,
                who.Style,
                who.Seed,
                who.Patience,
                who.FinaleSkipped,
                ordinal,
                type,
                Text(root, "status"),
                label,
                type == "progression" ? StageOf(label) : null,
                Text(root, "name"),
                Integer(root, "sequence"),
                Integer(root, "frame"),
                root.TryGetProperty("realtime", out var t) && t.TryGetDouble(out var seconds) ? seconds : null);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static long? Integer(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) ? n : null;
}
