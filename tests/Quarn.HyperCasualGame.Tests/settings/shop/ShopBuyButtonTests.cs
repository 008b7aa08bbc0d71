/*
 * Drives the shop's buy button through real taps and checks its colour, its refusal feedback, the
 * purchase and the gold display outside the shop. Each test calls OpenShopWithGold first, which
 * loads the scene and fills the shared fields; PressBuy and the properties rely on them. The gold
 * is set relative to the skin's price, so the tests hold for whatever price the skin has.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Shop;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.Settings.Shop;

/// <summary>The buy button's look and its answer to a press, and the interface's gold around the shop, in the real scene.</summary>
public sealed class ShopBuyButtonTests : IDisposable
{
    private const int Skin = 1;

    private readonly GameSceneHost scene = new();
    private GameObject shop = null!;
    private ShopPanelHandler panel = null!;
    private ShopBuyButton look = null!;

    public void Dispose() => scene.Dispose();

    private int Price => panel.SkinDefinitionPrice(Skin);

    /// <summary>
    /// The function turns the skin's price into the gold to hold, for example price - 1 for one
    /// coin too few.
    /// </summary>
    private void OpenShopWithGold(Func<int, int> gold)
    {
        scene.Load().RunToStageStart();
        shop = EngineObject.FindFirstObjectByType<DesktopControls>()!.shopPanel!;
        panel = shop.GetComponent<ShopPanelHandler>()!;
        look = panel.ui_buyButton!.GetComponent<ShopBuyButton>()!;
        shop.SetActive(true);
        // AddGold takes a difference, so the current gold is subtracted to end on the exact target
        // whatever the store began with.
        scene.Manager.AddGold(gold(panel.SkinDefinitionPrice(Skin)) - scene.Manager.Gold, 0f);
        // Opening puts the selection on the equipped skin within these frames, so the test's skin
        // is selected after them.
        scene.Host.RunFrames(2);
        panel.SelectedSkin(ButtonOf(Skin));
        scene.Host.Step();
    }

    private Transform ButtonOf(int skin) => panel.GetComponentInChildren<Setting.SkinSelection>()!.transform.GetChild(skin + 1);

    private Transform BuyButton => panel.ui_buyButton!.transform;

    private void PressBuy()
    {
        scene.Host.Tap(GameSceneHost.CentreOf(BuyButton));
        // Covers the press, the release that clicks, and one frame for the result to show.
        scene.Host.RunFrames(3);
    }

    [Fact]
    public void Press_PriceBeyondTheGold_ShakesAndSaysNotEnoughGold_AndBuysNothing()
    {
        OpenShopWithGold(price => price - 1);
        Assert.Equal(look.beyondReachColor, look.background!.color);
        // The resting place is noted before the press, to prove that the button moves while
        // refusing and returns exactly there.
        var rest = RectTransform.Of(look.gameObject).anchoredPosition;

        PressBuy();

        Assert.True(look.IsRefusing);
        Assert.True(look.message!.gameObject.activeInHierarchy);
        Assert.Equal(ShopBuyButton.NotEnoughGoldText, look.message.text);
        Assert.NotEqual(rest, RectTransform.Of(look.gameObject).anchoredPosition);
        Assert.False(panel.IsBought(Skin));
        Assert.Equal(Price - 1, scene.Manager.Gold);

        // The feedback runs on real time, though the open shop holds game time.
        scene.Host.RunSeconds(2f);
        Assert.False(look.message.gameObject.activeInHierarchy);
        Assert.Equal(rest, RectTransform.Of(look.gameObject).anchoredPosition);
    }

    [Fact]
    public void Press_PriceWithinTheGold_LooksBrightAndBuysWithoutRefusing()
    {
        // Gold equal to the price is the boundary: it must count as enough and leave 0.
        OpenShopWithGold(price => price);
        Assert.Equal(look.affordableColor, look.background!.color);

        PressBuy();

        Assert.True(panel.IsBought(Skin));
        Assert.False(look.IsRefusing);
        Assert.Equal(0, scene.Manager.Gold);
    }

    [Fact]
    public void InterfaceGold_HidesWhileTheShopIsOpen_AndCountsToThePurchaseOnceItCloses()
    {
        OpenShopWithGold(price => price + 5);
        var pill = scene.UI.goldText!.transform.parent!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, pill.alpha);

        PressBuy();
        shop.SetActive(false);
        // Gives the display time to reappear and finish counting down to the 5 coins left over
        // from price + 5.
        scene.Host.RunSeconds(1.2f);

        Assert.Equal(1f, pill.alpha);
        Assert.Equal("5", scene.UI.goldText!.text);
    }
}
