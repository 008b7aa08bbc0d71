using System.Text.Json;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Tests.Stage;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

/// <summary>A remote stage set that breaks one rule of the check, read from a file by the desktop service.</summary>
public class RemoteStageSetCheckTests
{
    public static TheoryData<string, string, string> Broken => BrokenStageSets.Cases;

    [Theory]
    [MemberData(nameof(Broken))]
    public void SetupRemoteConfig_SetBreakingOneRule_OneLineNotKeptAndTheNextLaunchPlaysTheScenesSet(string rule, string set, string fault)
    {
        using var values = new TempFolder();
        var source = values.Write("values.json", JsonSerializer.Serialize(new Dictionary<string, string> { ["StageDefinition"] = set, ["TestNumber"] = "3" }));
        using var f = new RemoteSceneFixture(options: new RemoteServicesOptions { RemoteConfigSource = source }).Start();
        using var log = Log.Capture();
        f.RunSetup();

        f.Reload();
        f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");

        Assert.Same(StageSets.Main, f.Manager.stageCollidableDefinitionData);
        Assert.Equal(["Remote stage set not used, the built-in set plays: " + fault], log.Errors);
        using var nextRun = new DesktopRemoteConfig(new RemoteServicesOptions { DataFolder = f.Folder.Path, Clock = f.Clock });
        Assert.True(nextRun.GetValue("StageDefinition").Length == 0, rule);
        Assert.Equal("3", nextRun.GetValue("TestNumber"));
    }
}
