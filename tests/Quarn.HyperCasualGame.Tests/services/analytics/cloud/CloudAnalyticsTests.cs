/*
 * Tests the custom events that cloud analytics appends as JSON lines to the file the progression
 * analytics also uses. The first test goes through the scene component CloudServicesInit, while
 * the others call JsonLinesCloudAnalytics directly to check the collection switch and recovery
 * from a failed write. All of them work in one temporary folder per test and judge the result by
 * the lines in the file and the captured log.
 */
using System.Text.Json;
using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Analytics;
using Quarn.HyperCasualGame.Services.Analytics.Cloud;
using Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.Analytics.Cloud;

public sealed class CloudAnalyticsTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string AnalyticsFile => folder.File(JsonLinesProgressionAnalytics.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ABTestCustomEvent_Stage3_OneSuccessEventBesideTheProgressionEvents()
    {
        // Written first, so the later event must be appended: the file ends up with a progression
        // line followed by an analytics line.
        new JsonLinesProgressionAnalytics(() => AnalyticsFile).SendProgressionEvent(ProgressionStatus.Complete, "Stage003");
        using var host = new GameTestHost();
        // Points the remote services at the test's folder before the component is added, so its
        // event lands in AnalyticsFile.
        GameServices.ResetRemoteServices(new RemoteServicesOptions { DataFolder = folder.Path });
        var cloud = new GameObject("cloud").AddComponent<CloudServicesInit>();
        using var log = Log.Capture();

        cloud.ABTestCustomEvent("3");

        Assert.Equal(["Stage 3 passed!"], log.Infos);
        var lines = File.ReadAllLines(AnalyticsFile).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["progression", "analytics"], lines.Select(l => l.GetProperty("type").GetString()));
        Assert.Equal("CustomEvent_Stage3", lines[1].GetProperty("name").GetString());
        Assert.Equal(1, lines[1].GetProperty("parameters").GetProperty(JsonLinesCloudAnalytics.SuccessParameter).GetInt64());
    }

    [Fact]
    public void LogEvent_CollectionOff_NothingWritten()
    {
        var analytics = new JsonLinesCloudAnalytics(folder.Path);
        analytics.SetAnalyticsCollectionEnabled(false);

        analytics.LogEvent("CustomEvent_Stage1", analytics.ParameterSuccess, 1);

        // The file must not even be created, since an empty one would also fail here.
        Assert.False(File.Exists(AnalyticsFile));
    }

    [Fact]
    public void LogEvent_FolderIsAFileThenAFolder_FailureLoggedOnceAndRecoverySaidOnce()
    {
        // A plain file sits where the analytics folder should be, so nothing can be written under
        // it until it is deleted.
        var blocked = folder.Write("blocked", "x");
        using var log = Log.Capture();
        var analytics = new JsonLinesCloudAnalytics(blocked);

        analytics.LogEvent("CustomEvent_Stage1", "success", 1);
        analytics.LogEvent("CustomEvent_Stage2", "success", 1);
        File.Delete(blocked);
        analytics.LogEvent("CustomEvent_Stage3", "success", 1);

        // Two events failed but only one error is allowed, so a lasting failure doesn't flood the
        // log.
        Assert.Single(log.Errors, e => e.StartsWith("Analytics events cannot be written", StringComparison.Ordinal));
        Assert.Single(log.Infos, i => i == "Analytics events are written again");
        // The folder is created by the third event, and the file holds that event alone: the two
        // failed ones are dropped, not queued.
        Assert.Contains("CustomEvent_Stage3", Assert.Single(File.ReadAllLines(Path.Combine(blocked, "analytics.jsonl"))));
    }
}
