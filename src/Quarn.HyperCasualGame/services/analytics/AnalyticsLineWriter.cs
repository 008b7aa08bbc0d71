using System.Text.Json;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Analytics;

/// <summary>
/// Appends one event as a JSON line to the analytics file (<c>analytics.jsonl</c> in the data
/// folder unless told otherwise), stamped with the frame and real time when an engine runs.
/// Progression and cloud analytics share the file. A write that fails drops the event; the first
/// failure is logged, and so is the first event written again after it. A vanished folder is made anew.
/// </summary>
/// <param name="reports">The failure reports per file; writers of one engine share them, as they share the file.</param>
internal sealed class AnalyticsLineWriter(Func<string> pathOf, AnalyticsLineWriter.FileReports? reports = null)
{
    private readonly object gate = new();
    private readonly FileReports reports = reports ?? new FileReports();

    public const string DefaultFileName = "analytics.jsonl";

    /// <summary>The analytics file in <paramref name="folder"/>; null follows the data folder at every write.</summary>
    public static AnalyticsLineWriter InFolder(string? folder, FileReports? reports = null) => new(
        () => folder is null ? DataPaths.File(DefaultFileName) : Path.Combine(folder, DefaultFileName),
        reports);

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
                report = reports.For(path);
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

    /// <summary>One failure report per analytics file, so writers sharing a file say a failure once.</summary>
    internal sealed class FileReports
    {
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, WriteFailureReport> byPath = new(StringComparer.Ordinal);

        public WriteFailureReport For(string path) => byPath.GetOrAdd(path, static _ => new WriteFailureReport());
    }
}
