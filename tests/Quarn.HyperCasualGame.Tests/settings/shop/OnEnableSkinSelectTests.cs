/*
 * Checks that OnEnableSkinSelect shows only the child variant whose index matches the equipped
 * skin.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Settings.Shop;

public class OnEnableSkinSelectTests
{
    [Fact]
    public void OnEnable_EquippedSkinTwo_ShowsOnlyVariantTwo()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        scene.Manager.EquipSkin(2);
        var coin = new GameObject("Coin");
        // The coin stays inactive while it is assembled, so OnEnable runs only at the activation
        // below, with the variants in place.
        coin.SetActive(false);
        var variants = new GameObject("Variants", coin.transform);
        for (var i = 0; i < 4; i++)
        {
            // Variant 0 starts active, so the test also proves that it gets switched off.
            new GameObject($"Variant {i}", variants.transform).SetActive(i == 0);
        }

        coin.AddComponent<OnEnableSkinSelect>();
        coin.SetActive(true);

        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(i => variants.transform.GetChild(i).gameObject.activeSelf));
    }
}
