/*
 * Covers the shop panel's rules: which skins count as bought, what the price label and buttons
 * show, how buying and equipping change gold and stored values, and where the selection marker
 * stands. Most tests start a ShopScene with chosen stored values, open the panel, select a skin
 * and then call the panel directly. Selecting, buying and equipping are separate steps, and the
 * tests check that one does not bring about the next. Opening and closing also stop and restart
 * game time.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Character.Skin;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Shop;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Settings.Shop;

public class ShopPanelHandlerTests
{
    /// <summary>
    /// Costs 1000 gold, which the fixed amounts of 999 and 5000 and the label \"1 000\" in the
    /// tests below rely on.
    /// </summary>
    private const int GoldSkin = 2;

    private static int PriceOf(ShopScene shop, int skin) => shop.Shop.SkinDefinition!.SkinInfoList[skin].Price;

    [Fact]
    public void Open_FreshInstall_OnlySkinZeroOwnedAndMarkedEquippedWithTimeStopped()
    {
        using var shop = ShopScene.Start();
        shop.Open();

        // Skin 0 is owned although the store holds nothing for it.
        Assert.Equal([true, .. Enumerable.Repeat(false, ChipSkins.Count - 1)], shop.Panel.BoughtSkinList);
        Assert.Equal(0, shop.Panel.SelectedIndex);
        Assert.Equal(ShopPanelHandler.EquippedText, shop.Label);
        Assert.False(shop.IsBuyInteractable);
        Assert.True(shop.Panel.ui_selection!.gameObject.activeSelf);
        Assert.Equal(shop.ButtonOf(0).position, shop.MarkerPosition);
        Assert.Equal(0f, Time.timeScale);
        // The list has one child more than there are skins, which is why ButtonOf adds 1 to the
        // skin's index.
        Assert.Equal(ChipSkins.Count + 1, shop.SkinList.childCount);
        Assert.Equal("Silver", shop.ButtonOf(1).GetComponentInChildren<TextLabel>()!.text);

        shop.Close();
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Thousands are set apart by a space, and a price below 1000 has none.
    /// </summary>
    [Theory]
    [InlineData(1, "500")]
    [InlineData(2, "1 000")]
    [InlineData(7, "12 000")]
    public void SelectedSkin_NotBought_ShowsGroupedPriceOnInteractableButton(int skin, string expected)
    {
        using var shop = ShopScene.Start();
        shop.Open();
        shop.Select(skin);

        Assert.Equal(skin, shop.Panel.SelectedIndex);
        Assert.Equal(expected, shop.Label);
        Assert.True(shop.IsBuyInteractable);
        Assert.Equal(shop.ButtonOf(skin).position, shop.MarkerPosition);
    }

    /// <summary>
    /// Ownership needs the stored value to be exactly 1; a test for non-zero would wrongly accept
    /// the 2.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Open_StoredSkinValue_OnlyOneCountsAsBought(int stored, bool expectedBought)
    {
        using var shop = ShopScene.Start((ShopPanelHandler.SkinKey(1), stored));
        shop.Open();

        Assert.Equal(expectedBought, shop.Panel.BoughtSkinList[1]);
    }

    [Fact]
    public void TryBuy_ExactlyEnoughGold_LeavesZeroStoresTheSkinAtOnceAndDoesNotEquip()
    {
        using var shop = ShopScene.Start();
        var price = PriceOf(shop, GoldSkin);
        shop.Manager.AddGold(price, 0f);
        shop.Open();
        shop.Select(GoldSkin);
        shop.Panel.TryBuy();

        Assert.Equal(0, shop.Manager.Gold);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt(GameManager.GoldKey, -1));
        Assert.Equal(1, Preferences.GetInt(ShopPanelHandler.SkinKey(GoldSkin)));
        Assert.True(shop.Panel.BoughtSkinList[GoldSkin]);
        Assert.Equal(ShopPanelHandler.BoughtText, shop.Label);
        Assert.False(shop.IsBuyInteractable);
        Assert.Equal(0, shop.Manager.EquippedSkin);

        // A second purchase of an owned skin, now with 0 gold, must leave the gold at 0 and not
        // take it below.
        shop.Panel.TryBuy();
        Assert.Equal(0, shop.Manager.Gold);
    }

    /// <summary>
    /// Gold and skin must be committed together: with two commits, a stop between them could leave
    /// the gold spent without the skin, or the skin owned without payment.
    /// </summary>
    [Fact]
    public void TryBuy_TheSkinAndItsGold_ReachTheStoreInOneCommit()
    {
        var store = new RecordingPreferenceStore();
        using var shop = ShopScene.Start(store, (GameManager.GoldKey, 5000), (GameManager.StageKey, 4));
        var price = PriceOf(shop, GoldSkin);
        shop.Open();
        shop.Select(GoldSkin);
        // Drops commits made while loading and opening, so that the single one expected below
        // belongs to the purchase.
        store.Commits.Clear();

        shop.Panel.TryBuy();

        var commit = Assert.Single(store.Commits);
        Assert.Contains((ShopPanelHandler.SkinKey(GoldSkin), 1), commit);
        Assert.Contains((GameManager.GoldKey, 5000 - price), commit);
        // The stage was not touched by the purchase, yet its value must stand in the same commit:
        // 5000 gold becomes 4000 and stage 4 stays 4.
        Assert.Contains((GameManager.StageKey, 4), commit);
    }

    [Fact]
    public void TryBuy_OneGoldShort_ChangesNothing()
    {
        using var shop = ShopScene.Start((GameManager.GoldKey, 999));
        shop.Open();
        shop.Select(GoldSkin);
        shop.Panel.TryBuy();

        Assert.Equal(999, shop.Manager.Gold);
        // The key must be absent, not merely 0, so a refused purchase writes nothing for the skin.
        Assert.False(Preferences.HasKey(ShopPanelHandler.SkinKey(GoldSkin)));
        Assert.False(shop.Panel.BoughtSkinList[GoldSkin]);
        Assert.Equal("1 000", shop.Label);
        Assert.True(shop.IsBuyInteractable);
    }

    [Fact]
    public void EquipSkin_NotBoughtThenBought_OnlyTheBoughtSkinIsWornAndSaved()
    {
        using var shop = ShopScene.Start((GameManager.GoldKey, 5000));
        shop.Open();
        shop.Select(GoldSkin);
        // Equipping a skin that is not owned must be ignored, and the label must go on showing its
        // price.
        shop.Panel.EquipSkin();
        Assert.Equal(0, shop.Manager.EquippedSkin);
        Assert.Equal("1 000", shop.Label);

        shop.Panel.TryBuy();
        Assert.Equal(ShopPanelHandler.BoughtText, shop.Label);
        shop.Panel.EquipSkin();

        Assert.Equal(GoldSkin, shop.Manager.EquippedSkin);
        Assert.Equal(GoldSkin, Preferences.GetInt(GameManager.EquippedSkinKey));
        Assert.Equal(ShopPanelHandler.EquippedText, shop.Label);
        Assert.False(shop.Panel.ui_equipButton!.interactable);
    }

    [Fact]
    public void Open_AfterSelectingAnotherSkin_PutsMarkerAndSelectionBackOnTheEquippedSkin()
    {
        // Skin 3 is stored both as bought and as equipped, so the panel has a worn skin other than
        // the default to return to.
        using var shop = ShopScene.Start((ShopPanelHandler.SkinKey(3), 1), (GameManager.EquippedSkinKey, 3));
        shop.Open();
        Assert.Equal(3, shop.Panel.SelectedIndex);
        shop.Select(5);
        shop.Close();

        // Activated directly instead of through Open, which runs two frames at once and would step
        // past the moment when the marker is still hidden.
        shop.Panel.gameObject.SetActive(true);
        Assert.False(shop.Panel.ui_selection!.gameObject.activeSelf);
        shop.Scene.Host.RunFrames(2);

        Assert.Equal(3, shop.Panel.SelectedIndex);
        Assert.Equal(shop.ButtonOf(3).position, shop.MarkerPosition);
        Assert.True(shop.Panel.ui_selection!.gameObject.activeSelf);
        Assert.Equal(ShopPanelHandler.EquippedText, shop.Label);
    }

    [Fact]
    public void SkinButtonPress_Tapped_SelectsThatSkin()
    {
        using var shop = ShopScene.Start();
        shop.Open();
        // Goes through simulated input, unlike Select, so it also proves that the button is wired
        // to the panel.
        shop.Scene.Host.Tap(GameSceneHost.CentreOf(shop.ButtonOf(4)));
        shop.Scene.Host.RunFrames(2);

        Assert.Equal(4, shop.Panel.SelectedIndex);
    }

    [Fact]
    public void Update_PlayStarts_ShopSwitchesItselfOffAndTimeRuns()
    {
        using var shop = ShopScene.Start();
        shop.Open();
        shop.Manager.SetToPlaying();
        // The panel is not closed by the test: one frame after play starts the shop must have
        // switched itself off and released game time.
        shop.Scene.Host.Step();

        Assert.False(shop.Shop.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void SkinSelection_NoTemplate_LogsAndBuildsNothing()
    {
        using var host = new GameTestHost();
        using var log = Log.Capture();
        // A bare object without children gives the list no template to copy from. It must report
        // this once and not throw.
        host.Build(() => new GameObject("Empty list").AddComponent<Quarn.HyperCasualGame.Setting.SkinSelection>());
        host.Step();

        Assert.Equal(1, log.Count(Quarn.HyperCasualGame.Setting.SkinSelection.NoTemplateMessage));
    }
}
