using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Tests.Stage;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

/// <summary>A remote set that passes the check but whose stage the player keeps starting again without progress.</summary>
public class RemoteStageSetTriesTests
{
    private const string Remote = StageSets.RemoteSetName;
    private const string Main = StageSets.MainSetName;

    [Fact]
    public void UpdateGameManager_OneStageStartedTooOftenInARow_TheScenesSetPlaysSaidOnceAndNotAgainThisRun()
    {
        const int tries = CloudServicesInit.TriesWithoutProgress;
        var fake = new FakeRemoteConfig();
        var set = StageSetTexts.Playable(StageSets.RepeatFromStage, coins: 3);
        fake.Active["StageDefinition"] = set;
        using var f = new RemoteSceneFixture(fake);
        using var log = Log.Capture();

        // Tries of a stage stop counting once the player gets past it.
        Assert.Equal(Enumerable.Repeat(Remote, tries - 1), Enumerable.Range(0, tries - 1).Select(_ => SetOfScene(f, stage: 4)));
        Assert.Equal(Enumerable.Repeat(Remote, tries), Enumerable.Range(0, tries).Select(_ => SetOfScene(f, stage: 5)));
        Assert.Empty(log.Errors);

        Assert.Equal(Main, SetOfScene(f, stage: 5));
        Assert.Equal([$"Remote stage set not used, the built-in set plays: stage 6 was started {tries} times in a row without progress"], log.Errors);
        Assert.False(fake.Active.ContainsKey("StageDefinition"));

        // Fetched again and past the stage, the set stays given up on for the run.
        fake.Active["StageDefinition"] = set;
        Assert.Equal(Main, SetOfScene(f, stage: 6));
        Assert.Single(log.Errors);
    }

    /// <summary>Starts a scene at <paramref name="stage"/> and gives the name of the set its stage was built from.</summary>
    private static string SetOfScene(RemoteSceneFixture f, int stage)
    {
        Preferences.SetInt(GameManager.StageKey, stage);
        if (GameManager.sSingleton is null)
        {
            f.Start();
        }
        else
        {
            f.Reload();
        }

        f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");
        return StageSets.NameOf(f.Manager.stageCollidableDefinitionData);
    }
}
