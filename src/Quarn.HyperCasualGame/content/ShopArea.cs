/*
 * Builds the shop's interface once, while the scene is put together, and hands its running over to
 * components. Build takes the canvas and the shop handler from the SceneContext, lays out panel,
 * card, skin grid and buttons through the private helpers, then stores the finished, hidden panel
 * back in the context. The canvas must therefore exist before Build runs, while the handler may
 * already have been made for the chip through EnsureHandler. ShopPanelHandler is the hub: the
 * buttons call its methods, and it receives the marker and both buttons as fields.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Shop;
using static Quarn.HyperCasualGame.Content.Anchors;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The shop interface above every screen: the shop object (with the skin list) holds the panel,
/// a card with the gold readout, a grid of skin buttons with the selection marker behind it, and
/// the buy and equip buttons. The panel is opened from the option menu.
/// </summary>
internal static class ShopArea
{
    public const string ShopName = "Shop";
    public const string ShopPanelName = "ShopPanel";
    public const string SkinListName = "SkinList";
    public const string BuyButtonName = "BuyButton";
    public const string EquipButtonName = "EquipButton";
    public const string SelectionMarkerName = "Selection";
    public const string NotEnoughGoldName = "NotEnoughGold";

    /// <summary>
    /// Sized to fill the list exactly: three columns give 3 * 280 + 2 * 30 = 900 wide and three
    /// rows give 3 * 330 + 2 * 30 = 1050 high. Changing the cell means changing the list's size or
    /// the spacing too.
    /// </summary>
    private static readonly Vector2 SkinCell = new(280f, 330f);
    private static readonly Color CellColor = new(0.93f, 0.92f, 0.99f);
    /// <summary>
    /// Shared by the equip button and the worn badge, so a change recolours both.
    /// </summary>
    private static readonly Color Positive = new(0.20f, 0.70f, 0.45f);
    /// <summary>
    /// This colour and the text colour after it are not applied here; they are handed to
    /// ShopBuyButton, which holds them beside the affordable colour.
    /// </summary>
    private static readonly Color BeyondReach = new(0.55f, 0.53f, 0.66f);
    private static readonly Color BeyondReachText = new(1f, 0.80f, 0.80f);
    private static readonly Color Refusal = new(0.86f, 0.24f, 0.30f);

    /// <summary>
    /// Throws through Require when the canvas is not set yet. The interface handler is optional by
    /// contrast: without it the shop is still built, only the link to the gold counter is left out.
    /// </summary>
    public static void Build(SceneContext ctx)
    {
        var canvas = SceneContext.Require(ctx.Canvas, nameof(ShopArea));
        var handler = EnsureHandler(ctx);
        var shop = handler.gameObject;
        // EnsureHandler makes a plain object, possibly long before there is a shop to show, so its
        // layer, parent and stretch are given here.
        shop.layer = Ui.Layer;
        shop.transform.SetParent(canvas.transform, false);
        RectTransform.Of(shop).Stretch();

        var panel = Ui.Stretch(ShopPanelName, shop.transform);
        Ui.Image(panel, null, Ui.Dim, raycastTarget: true);

        // A press on the dimmed screen around the card closes the shop; the card lies above it.
        var outside = Ui.Stretch("Outside", panel.transform);
        // Fully transparent, since the panel behind already dims the screen; the image is there to
        // receive the press for the button.
        var outsideImage = Ui.Image(outside, null, Color.white.WithAlpha(0f), raycastTarget: true);
        var outsideButton = outside.gameObject.AddComponent<Button>();
        outsideButton.targetGraphic = outsideImage;
        outsideButton.transition = Button.Transition.None;
        outsideButton.onClick.AddListener(() => panel.gameObject.SetActive(false));
        var card = Ui.Rect("Card", panel.transform, Middle, new Vector2(0f, -20f), new Vector2(980f, 1600f));
        // The card takes raycasts itself, so a press between its buttons stops here and does not
        // reach the outside button and close the shop.
        Ui.Image(card, Sprite.RoundedRectangle(70f), Ui.Card, raycastTarget: true);
        var title = Ui.Rect("Title", card.transform, Top, new Vector2(0f, -55f), new Vector2(600f, 120f), Top);
        Ui.Label(title, "Skins", 100f, Ui.Ink);
        BuildShopGold(card.transform);
        BuildCloseButton(card.transform, () => panel.gameObject.SetActive(false));

        // 36 units larger than a cell each way, 316 by 366, which leaves a gold rim of 18 on every
        // side when centred on one. It is created before the list so that it lies behind the
        // buttons.
        var marker = Ui.Rect(SelectionMarkerName, card.transform, Top, new Vector2(0f, -270f), SkinCell + new Vector2(36f, 36f));
        Ui.Image(marker, Sprite.RoundedRectangle(56f), Ui.Gold);
        // A missing skin definition counts as zero skins, and the template then gets no previews.
        var list = BuildSkinList(card.transform, handler.SkinDefinition?.SkinInfoList.Count ?? 0);

        // Added before the buy and equip buttons are made, because their click listeners bind to
        // this instance.
        var shopPanel = panel.gameObject.AddComponent<ShopPanelHandler>();
        shopPanel.ui_selection = marker.transform;
        shopPanel.ui_buyButton = BuildBuyButton(card.transform, shopPanel);
        shopPanel.ui_equipButton = Ui.TextButton(EquipButtonName, card.transform, Bottom, new Vector2(270f, 145f), new Vector2(340f, 170f), "Equip", Positive, shopPanel.EquipSkin);
        // The buttons were added after the list, so it is moved back to the end of the card's
        // children, above the marker and the buttons.
        list.transform.SetAsLastSibling();

        handler.shopPanelHandler = shopPanel;
        panel.gameObject.SetActive(false);
        ctx.ShopPanel = panel.gameObject;
        // The component goes on the counter's background, the parent of its text, and needs the
        // panel. Any missing link in the chain skips this step without an error.
        if (ctx.UI?.goldText is { } hudGold && hudGold.transform.parent is { } pill)
        {
            pill.gameObject.AddComponent<ShopHidesHudGold>().shopPanel = panel.gameObject;
        }
    }

    /// <summary>
    /// The shop handler with the skin list, made by whichever of the chip and the shop is built
    /// first; the shop then moves its object under the canvas.
    /// </summary>
    public static ShopHandler EnsureHandler(SceneContext ctx)
    {
        // Stores a new handler in the context, so a second call returns the same one. The next
        // line fills the definition only when it is null and keeps one already assigned.
        var handler = ctx.Shop ??= new GameObject(ShopName).AddComponent<ShopHandler>();
        handler.skinDefinition ??= ChipSkins.CreateDefinition();
        return handler;
    }

    private static void BuildCloseButton(Transform card, Action close)
    {
        var rect = Ui.Rect("CloseButton", card, new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(120f, 120f));
        var image = Ui.Image(rect, Sprite.Get(SpriteShape.Circle), Ui.Ink, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(close);
        // Only this button plays the sound; closing by a press outside the card just hides the
        // panel.
        button.onClick.AddListener(OptionMenuArea.PlayButtonSound);
        var cross = Ui.Rect("Cross", rect.transform, Middle, Vector2.Zero, new Vector2(56f, 56f));
        Ui.Image(cross, Sprite.Get(SpriteShape.Cross), Color.white);
    }

    private static void BuildShopGold(Transform card)
    {
        var pill = Ui.Rect("Gold", card, Top, new Vector2(0f, -185f), new Vector2(380f, 90f), Top);
        // A radius of 45 is half the height of 90, which makes the ends fully round.
        Ui.Image(pill, Sprite.RoundedRectangle(45f), new Color(0.10f, 0.09f, 0.24f, 0.85f));
        var coin = Ui.Rect("Coin", pill.transform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(72f, 72f));
        Ui.Image(coin, Sprite.Get(SpriteShape.Coin), Color.white);
        var text = Ui.Rect("GoldText", pill.transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(250f, 80f), new Vector2(0f, 0.5f));
        pill.gameObject.AddComponent<ShopGoldLabel>().label = Ui.OneLine(Ui.Label(text, "0", 54f, Color.white, TextAlignment.Right), 26f);
    }

    /// <summary>The grid of skin buttons: an inactive template first, copied once per skin at creation.</summary>
    private static RectTransform BuildSkinList(Transform card, int skinCount)
    {
        var list = Ui.Rect(SkinListName, card, Top, new Vector2(0f, -270f), new Vector2(900f, 1050f), Top);
        var grid = list.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = SkinCell;
        grid.spacing = new Vector2(30f, 30f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        list.gameObject.AddComponent<SkinSelection>();
        BuildSkinButtonTemplate(list.transform, skinCount);
        return list;
    }

    private static void BuildSkinButtonTemplate(Transform list, int skinCount)
    {
        var cell = Ui.Rect("SkinButton", list, Top, Vector2.Zero, SkinCell);
        var background = Ui.Image(cell, Sprite.RoundedRectangle(44f), CellColor, raycastTarget: true);
        var button = cell.gameObject.AddComponent<Button>();
        button.targetGraphic = background;

        var name = Ui.Rect("Name", cell.transform, Top, new Vector2(0f, -18f), new Vector2(260f, 56f), Top);
        Ui.Label(name, "Skin", 44f, Ui.Ink);

        var previews = Ui.Rect("Preview", cell.transform, Middle, new Vector2(0f, 8f), new Vector2(180f, 180f));
        // Each cell carries a preview for every skin, all switched off, under the holder that
        // ShopSkinButton receives. Pictures repeat when there are more skins than ChipSkins.Count:
        // the index equal to that count wraps to picture 0.
        for (var i = 0; i < skinCount; i++)
        {
            var preview = Ui.Stretch($"Skin {i}", previews.transform);
            Ui.Image(preview, SkinPreviews.Of(i % ChipSkins.Count), Color.white);
            preview.gameObject.SetActive(false);
        }

        var state = Ui.Rect("State", cell.transform, Bottom, new Vector2(10f, 18f), new Vector2(220f, 56f), Bottom);
        var stateText = Ui.Label(state, "", 44f, Ui.Ink);
        var lockIcon = Ui.Rect("Lock", cell.transform, Bottom, new Vector2(-100f, 24f), new Vector2(44f, 44f), Bottom);
        Ui.Image(lockIcon, Sprite.Get(SpriteShape.Lock), new Color(0.35f, 0.33f, 0.50f));
        // Lies on nearly the same spot as the lock, so the two are readable only one at a time;
        // ShopSkinButton gets both objects.
        var worn = Ui.Rect("Worn", cell.transform, Bottom, new Vector2(-92f, 18f), new Vector2(58f, 58f), Bottom);
        Ui.Image(worn, Sprite.Get(SpriteShape.Circle), Positive);
        var check = Ui.Rect("Check", worn.transform, Middle, Vector2.Zero, new Vector2(36f, 36f));
        Ui.Image(check, Sprite.Get(SpriteShape.Check), Color.white);

        var look = cell.gameObject.AddComponent<ShopSkinButton>();
        look.previewHolder = previews.transform;
        look.stateText = stateText;
        look.lockIcon = lockIcon.gameObject;
        look.wornBadge = worn.gameObject;
        // Switched off once complete, so the template does not show up as a skin of its own.
        cell.gameObject.SetActive(false);
    }

    /// <summary>
    /// The buy button; its text label is the price label (price, "Bought!" or "Equipped!"). It is
    /// dimmed while the price is beyond the gold, and above it a refused press says so.
    /// </summary>
    private static Button BuildBuyButton(Transform card, ShopPanelHandler shopPanel)
    {
        var rect = Ui.Rect(BuyButtonName, card, Bottom, new Vector2(-190f, 145f), new Vector2(480f, 170f));
        var image = Ui.Image(rect, Sprite.RoundedRectangle(51f), Ui.Accent, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(shopPanel.TryBuy);
        var cart = Ui.Rect("Cart", rect.transform, new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(78f, 78f));
        Ui.Image(cart, Sprite.Get(SpriteShape.Cart), Color.white);
        var price = Ui.Rect("Price", rect.transform, Middle, new Vector2(55f, 0f), new Vector2(330f, 120f));
        var priceLabel = Ui.Label(price, "", 60f, Color.white, outline: 0.08f);

        // A child of the card and not of the button, so it can be wider than the button (860
        // against 480). It starts hidden.
        var note = Ui.Rect(NotEnoughGoldName, card, Bottom, new Vector2(0f, 236f), new Vector2(860f, 46f), Bottom);
        var message = Ui.Label(note, ShopBuyButton.NotEnoughGoldText, 42f, Refusal);
        note.gameObject.SetActive(false);

        var look = rect.gameObject.AddComponent<ShopBuyButton>();
        look.panel = shopPanel;
        look.background = image;
        look.priceText = priceLabel;
        look.message = message;
        look.affordableColor = Ui.Accent;
        look.beyondReachColor = BeyondReach;
        look.beyondReachTextColor = BeyondReachText;
        // Needs the look component, so it is registered after TryBuy; with listeners called in the
        // order they were added, Pressed follows the purchase attempt.
        button.onClick.AddListener(look.Pressed);
        return button;
    }
}
