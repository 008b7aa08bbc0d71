using System.Text.Json;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Analytics;

/// <summary>
/// Appends each progression event as one JSON line to a file in the data folder
/// (<c>analytics.jsonl</c> by default). A write that fails is logged and the event dropped.
/// </summary>
public sealed class JsonLinesProgressionAnalytics : IProgressionAnalytics
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly Func<string> pathOf;
    private long sequence;

    public JsonLinesProgressionAnalytics()
        : this(static () => DataPaths.File(DefaultFileName))
    {
    }

    /// <param name="pathOf">The file to append to, asked at every event so a changed data folder is followed.</param>
    public JsonLinesProgressionAnalytics(Func<string> pathOf)
    {
        this.pathOf = pathOf;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void SendProgressionEvent(ProgressionStatus status, string label)
    {
        var isRunning = Quarn.Engine.Engine.CurrentOrNull is not null;
        var line = JsonSerializer.Serialize(new
        {
            type = "progression",
            status = status.ToString().ToLowerInvariant(),
            label,
            sequence = ++sequence,
            frame = isRunning ? Time.frameCount : 0,
            realtime = isRunning ? Math.Round(Time.realtimeSinceStartupAsDouble, 3) : 0d,
        });

        try
        {
            var path = pathOf();
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Analytics event not written: {e.Message}");
        }
    }
}
