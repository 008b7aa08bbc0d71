using System.Text.Json;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Analytics;

/// <summary>
/// Appends one event as a JSON line to the analytics file (<c>analytics.jsonl</c> in the data
/// folder unless told otherwise), stamped with the frame and real time when an engine runs.
/// Progression and cloud analytics share the file. A write that fails drops the event; the first
/// failure is logged, and so is the first event written again after it. A vanished folder is made anew.
/// </summary>
internal sealed class AnalyticsLineWriter(Func<string> pathOf)
{
    private readonly object gate = new();
    // Several writers share one file (progression and cloud analytics), so they share its report.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, WriteFailureReport> Reports = new(StringComparer.Ordinal);

    public const string DefaultFileName = "analytics.jsonl";

    /// <summary>The analytics file in <paramref name="folder"/>; null follows the data folder at every write.</summary>
    public static AnalyticsLineWriter InFolder(string? folder) => new(() => folder is null
        ? DataPaths.File(DefaultFileName)
        : Path.Combine(folder, DefaultFileName));

    public void Append(Dictionary<string, object?> fields)
    {
        var engine = Quarn.Engine.Engine.CurrentOrNull;
        fields["frame"] = engine is null ? 0 : Time.frameCount;
        fields["realtime"] = engine is null ? 0d : Math.Round(Time.realtimeSinceStartupAsDouble, 3);
        var line = JsonSerializer.Serialize(fields);
        lock (gate)
        {
            WriteFailureReport? report = null;
            try
            {
                var path = pathOf();
                report = Reports.GetOrAdd(path, _ => new WriteFailureReport());
                DataFolderLock.BeforeWrite(Path.GetFullPath(path));
                if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                {
                    Directory.CreateDirectory(folder);
                }

                File.AppendAllText(path, line + "\n");
                report.Succeeded("Analytics events are written again");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                (report ?? new WriteFailureReport()).Failed($"Analytics events cannot be written and are dropped until they can: {e.Message}");
            }
        }
    }
}
