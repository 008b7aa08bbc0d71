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
        : this(static () => DataPaths.File(DefaultFileName))
    {
    }

    /// <param name="pathOf">The file to append to, asked at every event so a changed data folder is followed.</param>
    public JsonLinesProgressionAnalytics(Func<string> pathOf)
    {
        writer = new AnalyticsLineWriter(pathOf);
    }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void SendProgressionEvent(ProgressionStatus status, string label) => writer.Append(new Dictionary<string, object?>
    {
        ["type"] = "progression",
        ["status"] = status.ToString().ToLowerInvariant(),
        ["label"] = label,
        ["sequence"] = ++sequence,
    });
}
