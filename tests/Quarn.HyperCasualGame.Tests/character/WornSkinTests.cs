/*
 * Checks that an equipped skin survives the change to the next stage. The test saves the skin,
 * finishes the first stage through the result screen and its coin button, closes advertisements
 * until another scene load is counted, then spawns end coins and inspects which look they show.
 */
using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Character;

public class WornSkinTests
{
    private const int Worn = 3;

    [Fact]
    public void SecondStage_SkinEquippedInTheSave_HeapAndPouredCoinsWearIt()
    {
        using var scene = new GameSceneHost();
        // Both the ownership flag and the equipped number must be saved before the scene loads.
        Preferences.SetInt("Skin" + Worn, 1);
        Preferences.SetInt(GameManager.EquippedSkinKey, Worn);
        scene.Load().RunToStageStart();

        scene.Manager.ResultScreen(3);
        scene.UI.NormalButtonFlowOfCoins!.FlowOfCoinsEvent();
        var loads = scene.SceneLoads;
        // CloseAd always returns false, so it runs on each poll for its effect alone and only the
        // load count ends the wait.
        scene.Host.RunUntil(() => CloseAd() || scene.SceneLoads > loads, 1200, "the second stage");
        scene.RunToStageStart();
        var spawner = EngineObject.FindFirstObjectByType<EndCoinSpawner>()!;
        spawner.SpawnEndCoins(6);
        scene.Host.RunSeconds(1f);

        Assert.Equal(1, scene.Manager.Stage);
        AssertWorn(spawner.rgBodyList.Select(b => b.transform).ToList(), "second stage's table");
    }

    private static bool CloseAd()
    {
        EngineObject.FindFirstObjectByType<LocalAdNetworkRunner>()?.Network?.CloseShowingAd();
        return false;
    }

    private static void AssertWorn(IReadOnlyList<Transform> coins, string where)
    {
        Assert.NotEmpty(coins);
        foreach (var coin in coins)
        {
            // The first child holds the variants by index; exactly the one at index 3 may be
            // active.
            var looks = coin.GetChild(0);
            var shown = Enumerable.Range(0, looks.childCount).Where(i => looks.GetChild(i).gameObject.activeSelf).ToList();
            Assert.True(shown.SequenceEqual([Worn]), $"a coin of the {where} shows variants [{string.Join(", ", shown)}]");
        }
    }
}
