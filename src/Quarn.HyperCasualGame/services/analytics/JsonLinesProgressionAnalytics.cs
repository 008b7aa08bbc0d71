using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Analytics;

/// <summary>
/// Appends each progression event as one JSON line to a file in the data folder
/// (<c>analytics.jsonl</c> by default). A write that fails is logged and the event dropped.
/// </summary>
public sealed class JsonLinesProgressionAnalytics : IProgressionAnalytics
{
    public const string DefaultFileName = AnalyticsLineWriter.DefaultFileName;

    private readonly AnalyticsLineWriter writer;
    private long sequence;

    public JsonLinesProgressionAnalytics()
        : this(InDataFolder)
    {
    }

    /// <param name="pathOf">The file to append to, asked at every event so a changed data folder is followed.</param>
    public JsonLinesProgressionAnalytics(Func<string> pathOf)
        : this(pathOf, null)
    {
    }

    internal JsonLinesProgressionAnalytics(Func<string> pathOf, AnalyticsLineWriter.FileReports? reports)
    {
        writer = new AnalyticsLineWriter(pathOf, reports);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The analytics file in the current engine's data folder.</summary>
    internal static string InDataFolder() => DataPaths.File(DefaultFileName);

    public void Initialize() => IsInitialized = true;

    public void SendProgressionEvent(ProgressionStatus status, string label) => writer.Append(new Dictionary<string, object?>
    {
        ["type"] = "progression",
        ["status"] = status.ToString().ToLowerInvariant(),
        ["label"] = label,
        ["sequence"] = ++sequence,
    });
}
