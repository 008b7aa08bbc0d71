/*
 * Assembles the play screen's canvas in code and hands each finished panel to the UIHandler that
 * sits on it. The canvas, safe area, handler, result panel, option panel and gold icon go into the
 * context, where areas built later pick them up. Siblings are drawn in the order they are created,
 * so the calls in Build also settle what covers what: the in-play panels lowest, then the two
 * cards, the gold counter, and the confetti on top. Panels that start hidden are filled first and
 * switched off as their builder's last step.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Helper;
using Quarn.HyperCasualGame.UI;
using static Quarn.HyperCasualGame.Content.Anchors;

namespace Quarn.HyperCasualGame.Content;

/// <summary>The event system and the canvas with the in-play panels, the result and game-over cards, the gold counter and the confetti.</summary>
internal static class InterfaceArea
{
    public static void Build(SceneContext ctx)
    {
        // A root object of its own, apart from the canvas; buttons depend on an event system in
        // the scene to receive taps.
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvasObject = new GameObject("Canvas") { layer = Ui.Layer };
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // Positions and sizes in the builders below are in units of this 1080 by 1920 portrait
        // layout, not in screen pixels. The match of 0.5 weighs width and height equally when the
        // screen has another shape.
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        ctx.Canvas = canvasObject;

        var safe = Ui.Stretch("SafeArea", canvasObject.transform);
        safe.gameObject.AddComponent<SafeArea>().isExecuteUpdate = true;
        ctx.SafeArea = safe;

        // Added before any panel is built, because the game-over card binds its button to this
        // handler's Restart.
        var ui = canvasObject.AddComponent<UIHandler>();
        ctx.UI = ui;
        ui.guidePanel = BuildGuidePanel(safe.transform);
        ui.goalPanel = BuildGoalPanel(safe.transform);
        ui.emojiHandler = BuildEmoji(safe.transform);
        // The two cards hang from the canvas itself rather than from the safe area, so their dim
        // reaches the screen's edges even where the safe area is inset. Coming after the safe
        // area, they also cover the in-play panels.
        ui.resultPanel = BuildResultPanel(canvasObject.transform);
        ctx.ResultPanel = ui.resultPanel;
        ui.gameOverPanel = BuildGameOverPanel(canvasObject.transform, ui);
        var optionPanel = BuildOptionPanel(safe.transform);
        ui.optionPanel = optionPanel.transform;
        ctx.OptionPanel = optionPanel;

        // Over the result and game-over cards: the gold counts up in plain view, not under their dim.
        var top = Ui.Stretch("SafeAreaTop", canvasObject.transform);
        top.gameObject.AddComponent<SafeArea>().isExecuteUpdate = true;
        (ui.goldText, ctx.GoldIcon) = BuildGoldCounter(top.transform);

        var confetti = Ui.Stretch("Confetti", canvasObject.transform);
        // The confetti object is off until wanted, so the handler that holds it goes on the
        // canvas, which stays active.
        confetti.gameObject.AddComponent<UIConfetti>();
        confetti.gameObject.SetActive(false);
        canvasObject.AddComponent<UIParticleEffectHandler>().confettiParent = confetti.transform;
    }

    /// <summary>
    /// The gold pill at the top right. The count stays on one line: up to seven digits at full size,
    /// larger counts (up to the saturated 2 147 483 647) in smaller type. Returns the count's label
    /// and the coin icon beside it.
    /// </summary>
    private static (TextLabel Label, Transform Icon) BuildGoldCounter(Transform parent)
    {
        // Anchor and pivot are both the top right corner, so the offset (-40, -50) is the gap from
        // the pill's own corner to the safe area's. The option panel mirrors it at the left: 40 +
        // 420 + 440 + 40 = 940 units, which leaves 140 between the two at the full reference
        // width.
        var pill = Ui.Rect("GoldCounter", parent, new Vector2(1f, 1f), new Vector2(-40f, -50f), new Vector2(440f, 120f), new Vector2(1f, 1f));
        Ui.Image(pill, Sprite.RoundedRectangle(60f), new Color(0.10f, 0.09f, 0.24f, 0.55f));
        var coin = Ui.Rect("Coin", pill.transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(96f, 96f));
        Ui.Image(coin, Sprite.Get(SpriteShape.Coin), Color.white);
        // Pivoted on its left edge, the text runs from 120 to 416 of the pill's 440 units, clear
        // of the coin and 24 short of the right end. Aligned right, the count grows towards the
        // coin.
        var text = Ui.Rect("GoldText", pill.transform, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(296f, 100f), new Vector2(0f, 0.5f));
        return (Ui.OneLine(Ui.Label(text, "0", 66f, Color.white, TextAlignment.Right, outline: 0.06f), 30f), coin.transform);
    }

    /// <summary>
    /// The start hint along the bottom edge, under the chip, so the course ahead stays in view; it
    /// sits above the banner ad's strip so the banner never covers its second line.
    /// </summary>
    private static Transform BuildGuidePanel(Transform parent)
    {
        // The 210 units of height hold two rows measured from the top: ring and title from 10 to
        // 130, the hint from 140 to 200. In the first row the ring spans -350 to -230 about the
        // middle and the title -230 to 370, so widening either makes them overlap.
        var panel = Ui.Rect("GuidePanel", parent, Bottom, new Vector2(0f, Quarn.Ads.AdViewSlot.BannerHeight + 8f), new Vector2(900f, 210f), Bottom);
        var hand = Ui.Rect("Tap", panel.transform, Top, new Vector2(-290f, -10f), new Vector2(120f, 120f), Top);
        Ui.Image(hand, Sprite.Ring(0.22f), Color.white);
        var dot = Ui.Rect("Dot", hand.transform, Middle, Vector2.Zero, new Vector2(48f, 48f));
        Ui.Image(dot, Sprite.Get(SpriteShape.Circle), Ui.Gold);
        hand.gameObject.AddComponent<UIPulse>().amplitude = 0.12f;

        var title = Ui.Rect("Title", panel.transform, Top, new Vector2(70f, -10f), new Vector2(600f, 120f), Top);
        Ui.Label(title, "Tap to hop", 96f, Color.white, outline: 0.1f);
        title.gameObject.AddComponent<UIPulse>();
        var hint = Ui.Rect("Hint", panel.transform, Top, new Vector2(0f, -140f), new Vector2(900f, 60f), Top);
        Ui.Label(hint, "Grab coins, pick the best gates", 46f, Color.white, outline: 0.1f);
        panel.gameObject.SetActive(false);
        return panel.transform;
    }

    /// <summary>
    /// Builds the goal call-out: the star is created before the text so that the word is drawn over
    /// it, and only the star pulses, leaving the lettering steady.
    /// </summary>
    private static Transform BuildGoalPanel(Transform parent)
    {
        var panel = Ui.Rect("GoalPanel", parent, Top, new Vector2(0f, -420f), new Vector2(900f, 300f));
        var star = Ui.Rect("Star", panel.transform, Middle, Vector2.Zero, new Vector2(300f, 300f));
        Ui.Image(star, Sprite.Get(SpriteShape.Star), new Color(1f, 0.85f, 0.3f, 0.9f));
        star.gameObject.AddComponent<UIPulse>().amplitude = 0.1f;
        var text = Ui.Stretch("Text", panel.transform);
        Ui.Label(text, "GOAL!", 170f, Color.white, outline: 0.1f);
        panel.gameObject.SetActive(false);
        return panel.transform;
    }

    /// <summary>
    /// Builds the face that reacts to play. Unlike the panels it stays active and is hidden by its
    /// colour instead: the image starts with alpha 0, so nothing shows until that colour changes.
    /// Both sprites are handed over here, ready to be swapped.
    /// </summary>
    private static EmojiHandler BuildEmoji(Transform parent)
    {
        var rect = Ui.Rect("Emoji", parent, Top, new Vector2(0f, -260f), new Vector2(200f, 200f));
        Ui.Image(rect, Sprite.Get(SpriteShape.SmileFace), new Color(1f, 1f, 1f, 0f));
        var emoji = rect.gameObject.AddComponent<EmojiHandler>();
        emoji.smileSprite = Sprite.Get(SpriteShape.SmileFace);
        emoji.sadSprite = Sprite.Get(SpriteShape.SadFace);
        return emoji;
    }

    /// <summary>The result card; the roulette and the collect button are added to it by the goal area.</summary>
    private static Transform BuildResultPanel(Transform parent)
    {
        var panel = Ui.Stretch("ResultPanel", parent);
        // The dim has no sprite, only a colour, and is a raycast target, so a tap beside the card
        // lands on it instead of on the controls underneath.
        Ui.Image(panel, null, Ui.Dim, raycastTarget: true);
        var card = Ui.Rect("Card", panel.transform, Middle, new Vector2(0f, 120f), new Vector2(900f, 1100f));
        Ui.Image(card, Sprite.RoundedRectangle(70f), Ui.Card);
        var title = Ui.Rect("Title", card.transform, Top, new Vector2(0f, -60f), new Vector2(860f, 130f), Top);
        Ui.Label(title, "Stage clear!", 110f, Ui.Accent, outline: 0.05f);
        var coin = Ui.Rect("Coin", card.transform, Top, new Vector2(0f, -230f), new Vector2(170f, 170f), Top);
        Ui.Image(coin, Sprite.Get(SpriteShape.Coin), Color.white);
        coin.gameObject.AddComponent<UIPulse>();
        panel.gameObject.SetActive(false);
        return panel.transform;
    }

    /// <summary>
    /// Builds the game-over card the way the result card is built: a full-screen dim that takes
    /// taps, then the card over it. The handler is passed in only for the restart button's action.
    /// </summary>
    private static Transform BuildGameOverPanel(Transform parent, UIHandler ui)
    {
        var panel = Ui.Stretch("GameOverPanel", parent);
        Ui.Image(panel, null, Ui.Dim, raycastTarget: true);
        var card = Ui.Rect("Card", panel.transform, Middle, new Vector2(0f, 80f), new Vector2(860f, 820f));
        Ui.Image(card, Sprite.RoundedRectangle(70f), Ui.Card);
        var skull = Ui.Rect("Skull", card.transform, Top, new Vector2(0f, -70f), new Vector2(220f, 220f), Top);
        Ui.Image(skull, Sprite.Get(SpriteShape.Skull), Ui.Ink);
        var title = Ui.Rect("Title", card.transform, Top, new Vector2(0f, -320f), new Vector2(820f, 130f), Top);
        Ui.Label(title, "Game over", 112f, Ui.Ink);
        var hint = Ui.Rect("Hint", card.transform, Top, new Vector2(0f, -450f), new Vector2(820f, 70f), Top);
        // Starts with the wording for an unknown cause, so the line is not blank before a cause is
        // known.
        Ui.Label(hint, GameOverCauseLabel.UnknownText, 46f, new Color(0.35f, 0.33f, 0.50f));
        hint.gameObject.AddComponent<GameOverCauseLabel>();
        var restart = Ui.TextButton("RestartButton", card.transform, Bottom, new Vector2(0f, 150f), new Vector2(560f, 150f), "Try again", Ui.Accent, ui.Restart);
        restart.gameObject.AddComponent<UIPulse>().amplitude = 0.04f;
        panel.gameObject.SetActive(false);
        return panel.transform;
    }

    /// <summary>The option area at the top left, hidden at first; the option menu fills it.</summary>
    private static RectTransform BuildOptionPanel(Transform parent)
    {
        // Anchor and pivot are the top left corner, so buttons added later can be placed from that
        // corner. The panel goes to both the handler, as a plain transform, and the context, as
        // the rect the menu is built into.
        var panel = Ui.Rect("OptionPanel", parent, new Vector2(0f, 1f), new Vector2(40f, -50f), new Vector2(420f, 120f), new Vector2(0f, 1f));
        panel.gameObject.SetActive(false);
        return panel;
    }
}
