/*
 * Checks that progression events are appended to a file as one JSON object per line, and that a
 * failed write is logged instead of thrown. Each test instance works in its own temporary folder,
 * which Dispose removes.
 */
using System.Text.Json;
using Quarn.HyperCasualGame.Services.Analytics;

namespace Quarn.HyperCasualGame.Tests.Services;

public sealed class JsonLinesProgressionAnalyticsTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The first test never creates the folder, so the analytics class
    /// has to do it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coinchip-analytics-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void SendProgressionEvent_TwoEvents_AppendsOneJsonLineEach()
    {
        var path = Path.Combine(folder, "analytics.jsonl");
        var analytics = new JsonLinesProgressionAnalytics(() => path);

        analytics.SendProgressionEvent(ProgressionStatus.Start, "Stage001");
        analytics.SendProgressionEvent(ProgressionStatus.Fail, "Stage001");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("fail", second.RootElement.GetProperty("status").GetString());
        Assert.Equal("Stage001", second.RootElement.GetProperty("label").GetString());
    }

    [Fact]
    public void SendProgressionEvent_FolderIsAFile_LogsAndGoesOn()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "x");
        // The parent of this path is a plain file, so neither folder nor file can be created and
        // the write must fail. An escaping exception would fail the test before the assert.
        var analytics = new JsonLinesProgressionAnalytics(() => Path.Combine(blocker, "analytics.jsonl"));
        using var log = Quarn.Engine.Log.Capture();

        analytics.SendProgressionEvent(ProgressionStatus.Complete, "Stage002");

        Assert.Single(log.Errors);
    }

    public void Dispose()
    {
        // The folder is missing if a test failed before anything was written.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
