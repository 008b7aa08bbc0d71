/*
 * Checks what fetched values do to a running game and how a fetch may fail without disturbing it.
 * Each test starts a RemoteSceneFixture on a source, lets the setup finish with RunSetup or
 * RunPendingWork, and calls Reload where the values should take effect, since a fetch serves the
 * next scene start and not the current one. The clock is the fixture's own, so timeouts and
 * throttling are reached by advancing it. Results are read from the player, the manager and the
 * captured log.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

/// <summary>The game scene with the desktop remote-configuration service reading a file or a loopback server.</summary>
public class CloudServicesInitDesktopTests
{
    [Fact]
    public void SetupRemoteConfig_FileSource_ValuesReachTheReceiversAtTheNextSceneStart()
    {
        using var values = new TempFolder();
        // One value is a string and the other a bare number; both kinds must reach their
        // receivers.
        var source = values.Write("values.json", """{ "VerticalForce": "3.5", "TestNumber": 42 }""");
        using var f = new RemoteSceneFixture(options: new RemoteServicesOptions { RemoteConfigSource = source }).Start();
        var verticalForce = f.Player.VerticalForce;
        using var log = Log.Capture();

        f.RunSetup();
        // The fetch has succeeded, as the next check shows, but the running scene keeps its old
        // force until the reload.
        Assert.Equal(verticalForce, f.Player.VerticalForce);
        Assert.Contains("Remote data loaded and ready (last fetch time 2026-03-01 12:00:00Z).", log.Infos);

        f.Reload();
        f.RunSetup();
        Assert.Equal(3.5f, f.Player.VerticalForce);
        Assert.Equal("42", f.Manager.UIHandler!.GameDebugUI!.stageText!.text);
    }

    [Fact]
    public void SetupRemoteConfig_FileSourceWithABIndex_FromTheSecondSceneItsStagesPlay()
    {
        using var values = new TempFolder();
        var source = values.Write("values.json", """{ "ABTestStageDefinitionIndex": "1" }""");
        using var f = new RemoteSceneFixture(options: new RemoteServicesOptions { RemoteConfigSource = source }).Start();

        // Guards the test itself: if both sets had equally many objects in their first stage, the
        // child count at the end couldn't tell which one was built.
        Assert.NotEqual(StageSets.Main.StageCollidableList[0].SavedTransformInfoList.Count, StageSets.Alternatives[1].StageCollidableList[0].SavedTransformInfoList.Count);
        f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");
        Assert.Same(StageSets.Main, f.Manager.stageCollidableDefinitionData);
        // Lets the fetch finish only now, after the first stage was built from the main set; the
        // index then counts from the reload on.
        f.RunPendingWork();

        f.Reload();
        f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");
        Assert.Same(StageSets.Alternatives[1], f.Manager.stageCollidableDefinitionData);
        Assert.Equal(StageSets.Alternatives[1].StageCollidableList[0].SavedTransformInfoList.Count, f.Container.childCount);
    }

    [Fact]
    public void SetupRemoteConfig_FetchedEmptyStageSet_OneErrorAndTheNextRunDoesNotKeepIt()
    {
        using var values = new TempFolder();
        // The stage set is JSON text inside a JSON string, hence the escaped quotes. It parses,
        // but its stage list is empty, so it can't be played.
        var source = values.Write("values.json", """{ "StageDefinition": "{\"StageCollidableList\": []}", "TestNumber": "3" }""");
        using var f = new RemoteSceneFixture(options: new RemoteServicesOptions { RemoteConfigSource = source }).Start();
        using var log = Log.Capture();
        f.RunSetup();

        f.Reload();
        f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");

        Assert.Same(StageSets.Main, f.Manager.stageCollidableDefinitionData);
        Assert.Single(log.Errors, e => e.StartsWith("Remote stage set not used", StringComparison.Ordinal));
        // Has the same data folder but no source, so it can only return what the earlier run
        // stored. The refused stage set must be gone, while TestNumber from the same fetch is
        // still there.
        using var nextRun = new DesktopRemoteConfig(new RemoteServicesOptions { DataFolder = f.Folder.Path, Clock = f.Clock });
        Assert.Equal(string.Empty, nextRun.GetValue("StageDefinition"));
        Assert.Equal("3", nextRun.GetValue("TestNumber"));
    }

    [Fact]
    public void SetupRemoteConfig_ServerNeverAnswers_TheStagePlaysAndTheFetchEndsInAnError()
    {
        using var server = new LoopbackServer { IsSilent = true };
        var options = new RemoteServicesOptions { RemoteConfigSource = server.Address, FetchTimeout = TimeSpan.FromSeconds(5) };
        using var f = new RemoteSceneFixture(options: options).Start();
        using var log = Log.Capture();

        // Starts the fetch, which stays open while the stage is built and becomes playable.
        f.RunPendingWork();
        f.Scene.RunToStageStart();
        Assert.True(f.IsStageBuilt);
        // The request travels in real time while the timeout runs on the manual clock, so the
        // clock may advance only once the server has the request.
        RemoteSceneFixture.WaitFor(server.RequestReceived, "the fetch reaching the server");
        f.Clock.Advance(options.FetchTimeout);
        f.RunPendingWork();

        Assert.Contains("Fetch encountered an error.", log.Infos);
        Assert.Contains("Fetch failed for unknown reason", log.Infos);
        Assert.Contains("Remote configuration fetch failed: no answer within 5 s", log.Errors);
        // The failed fetch left the game where it was, waiting at the stage start.
        Assert.Equal(GameState.StageStart, f.Manager.GameState);
    }

    [Fact]
    public void SetupRemoteConfig_NoSourceConfigured_SaysRemoteValuesAreOffWithoutAnError()
    {
        using var f = new RemoteSceneFixture(options: new RemoteServicesOptions()).Start();
        using var log = Log.Capture();

        f.RunSetup();

        // The general failure line still appears, but as information: running without a source is
        // a valid setup, so no error may be logged.
        Assert.Contains("Fetch failed for unknown reason", log.Infos);
        Assert.Contains(log.Infos, l => l.StartsWith("Remote configuration is off: no remote configuration source is set", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SetupRemoteConfig_MoreSceneStartsThanTheThrottleAllows_FetchThrottledAndOldValuesStay()
    {
        using var server = new LoopbackServer { Body = """{ "VerticalForce": "2" }""" };
        // With a limit of one, the first setup uses up the allowance and the fetch after the
        // reload is refused.
        var options = new RemoteServicesOptions { RemoteConfigSource = server.Address, ThrottleFetchLimit = 1 };
        using var f = new RemoteSceneFixture(options: options).Start();
        f.Cloud.isGetDataInstant = true;
        f.RunSetup();
        // A new value on the server makes a second fetch visible: the force would become 5 instead
        // of staying at 2.
        server.Body = """{ "VerticalForce": "5" }""";
        // Moves the clock from 12:00 to 12:05, well before the throttle ends at 13:00.
        f.Clock.Advance(TimeSpan.FromMinutes(5));
        using var log = Log.Capture();

        f.Reload();
        f.RunSetup();

        Assert.Contains("Fetch throttled until 2026-03-01 13:00:00Z", log.Infos);
        Assert.Equal(2f, f.Player.VerticalForce);
        // The refused fetch must not reach the server at all, so the count stays at the first
        // request.
        Assert.Equal(1, server.Requests);
    }
}
