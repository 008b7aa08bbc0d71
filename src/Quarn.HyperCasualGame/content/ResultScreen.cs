using System.Globalization;
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Minigame;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The collect panel on the result card: the roulette (a half dial of filled segments with a
/// swinging needle, the multiplied total and the reward button) and, under the card, the plain
/// collect button. Both ways of collecting hide this one panel, so the coins are taken only once.
/// Also the stream of coin icons from the card to the gold counter.
/// </summary>
internal static partial class ResultScreen
{
    public const string CollectPanelName = "CollectPanel";
    public const float DialRadius = 300f;
    public const float IconSeconds = 1.6f;

    /// <summary>Segments as (upper end of the sweep, multiplier), in ascending order.</summary>
    public static readonly (float Value, int Multiplier)[] Segments = [(0.2f, 2), (0.4f, 3), (0.6f, 5), (0.8f, 3), (1.0f, 2)];

    private static readonly Color[] SegmentColors =
    [
        new(0.36f, 0.62f, 1f), new(0.40f, 0.84f, 0.55f), new(1f, 0.55f, 0.25f), new(0.40f, 0.84f, 0.55f), new(0.36f, 0.62f, 1f),
    ];

    private static readonly Color CollectColor = new(0.22f, 0.70f, 0.45f);
    private static readonly Color CollectEdge = new(0.12f, 0.42f, 0.28f);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Fills the result panel's card; returns the roulette.</summary>
    public static RouletteStop Build(Transform resultPanel)
    {
        var card = resultPanel.Find("Card") ?? resultPanel;

        // Opaque: the table's sign behind the card must not show through it.
        if (card.GetComponent<Image>() is { } cardImage)
        {
            cardImage.color = new Color(cardImage.color.r, cardImage.color.g, cardImage.color.b, 1f);
        }

        var panel = Ui.Stretch(CollectPanelName, card);
        var dialCentre = new Vector2(0f, -760f);
        BuildDial(panel.transform, dialCentre);
        var roulette = BuildNeedle(panel.transform, dialCentre);
        roulette.goldLabel = BuildTotal(panel.transform);
        var reward = Ui.TextButton("RewardButton", panel.transform, Top, new Vector2(0f, -950f), new Vector2(640f, 150f), "Claim   ", Ui.Accent, roulette.SelectRewardedButton);
        AddAdBadge(reward.transform);
        reward.gameObject.AddComponent<UIPulse>().amplitude = 0.04f;
        BuildPlainButton(panel.transform);
        BuildSummary(card, roulette);
        return roulette;
    }

    /// <summary>The win, shown on the card in the collect panel's place once the coins are taken.</summary>
    private static void BuildSummary(Transform card, RouletteStop roulette)
    {
        var summary = Ui.Stretch("WinSummary", card);
        var sum = Ui.Rect("Sum", summary.transform, Top, new Vector2(0f, -470f), new Vector2(860f, 110f), Top);
        var total = Ui.Rect("Total", summary.transform, Top, new Vector2(0f, -590f), new Vector2(860f, 190f), Top);
        var caption = Ui.Rect("Caption", summary.transform, Top, new Vector2(0f, -790f), new Vector2(860f, 90f), Top);
        Ui.Label(caption, "gold", 64f, Ui.Ink);
        var view = card.gameObject.AddComponent<ResultSummary>();
        view.rouletteStop = roulette;
        view.summary = summary.gameObject;
        view.sumLabel = Ui.Label(sum, "0 coins", 76f, Ui.Ink);
        view.totalLabel = Ui.Label(total, "+0", 170f, Ui.Accent, outline: 0.04f);
        summary.gameObject.SetActive(false);
    }

    /// <summary>The flying coins from the card's coin to the gold counter's coin; lives on an object that is always on.</summary>
    public static UIFromPoolToEndRandom BuildIcons(Transform canvas, Transform resultPanel, Transform? goldCounterCoin)
    {
        var host = Ui.Stretch("FlowOfIcons", canvas);
        var icons = host.gameObject.AddComponent<UIFromPoolToEndRandom>();
        icons.poolType = PoolType.UI_Coin;
        icons.duration = IconSeconds;
        var card = resultPanel.Find("Card") ?? resultPanel;
        icons.startArea = card.Find("Coin") ?? card;
        icons.endArea = goldCounterCoin;
        return icons;
    }

    private static void BuildDial(Transform panel, Vector2 centre)
    {
        var dial = Ui.Rect("Dial", panel, Top, centre, new Vector2(DialRadius * 2f, DialRadius * 2f));
        var back = Ui.Rect("Back", dial.transform, Middle, Vector2.Zero, new Vector2((DialRadius * 2f) + 36f, (DialRadius * 2f) + 36f));
        Half(Ui.Image(back, Sprite.Get(SpriteShape.Circle), Ui.Ink), 0.5f);

        var segments = dial.gameObject.AddComponent<RadialMultiplierLength>();
        segments.fillPerValue = 0.5f;
        var images = new Image[Segments.Length];
        for (var i = Segments.Length - 1; i >= 0; i--)
        {
            var rect = Ui.Rect("Segment x" + Segments[i].Multiplier.ToString(CultureInfo.InvariantCulture), dial.transform, Middle, Vector2.Zero, new Vector2(DialRadius * 2f, DialRadius * 2f));
            images[i] = Half(Ui.Image(rect, Sprite.Get(SpriteShape.Circle), SegmentColors[i % SegmentColors.Length]), 0f);
        }

        var previous = 0f;
        for (var i = 0; i < Segments.Length; i++)
        {
            var (value, multiplier) = Segments[i];
            segments.minigameMultiplierList.Add(new MinigameMultiplier(images[i], value, multiplier));
            var angle = MathF.PI * (previous + value) / 2f;
            var at = new Vector2(-MathF.Cos(angle), MathF.Sin(angle)) * DialRadius * 0.7f;
            var label = Ui.Rect("Label x" + multiplier.ToString(CultureInfo.InvariantCulture), dial.transform, Middle, at, new Vector2(150f, 90f));
            Ui.Label(label, "x" + multiplier.ToString(CultureInfo.InvariantCulture), 64f, Color.white, outline: 0.1f);
            previous = value;
        }

        segments.OnValidate();
        var hub = Ui.Rect("Hub", dial.transform, Middle, Vector2.Zero, new Vector2(DialRadius * 0.5f, DialRadius * 0.5f));
        Half(Ui.Image(hub, Sprite.Get(SpriteShape.Circle), Ui.Card), 0.5f);
    }

    /// <summary>The needle is a direct child of the collect panel, turning about its foot at the dial's centre.</summary>
    private static RouletteStop BuildNeedle(Transform panel, Vector2 centre)
    {
        var needle = Ui.Rect("Needle", panel, Top, centre, new Vector2(44f, DialRadius * 0.98f), Bottom);
        Ui.Image(needle, Sprite.Get(SpriteShape.Needle), Ui.Ink);
        needle.transform.localRotation = Quat.Euler(0f, 0f, 90f);
        var foot = Ui.Rect("Foot", needle.transform, Bottom, Vector2.Zero, new Vector2(70f, 70f));
        Ui.Image(foot, Sprite.Get(SpriteShape.Circle), Ui.Accent);
        return needle.gameObject.AddComponent<RouletteStop>();
    }

    private static TextLabel BuildTotal(Transform panel)
    {
        var row = Ui.Rect("Total", panel, Top, new Vector2(0f, -820f), new Vector2(560f, 110f));
        var coin = Ui.Rect("Coin", row.transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 90f));
        Ui.Image(coin, Sprite.Get(SpriteShape.Coin), Color.white);
        var text = Ui.Rect("TotalText", row.transform, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(420f, 110f), new Vector2(0f, 0.5f));
        return Ui.Label(text, "0", 92f, Ui.Ink, TextAlignment.Left);
    }

    private static void AddAdBadge(Transform button)
    {
        var badge = Ui.Rect("AdBadge", button, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(150f, 84f));
        Ui.Image(badge, Sprite.RoundedRectangle(24f), Color.white);
        var text = Ui.Stretch("Text", badge.transform);
        Ui.Label(text, "AD", 56f, Ui.Accent);
    }

    /// <summary>
    /// Under the card: "Collect" and the counted coins, taken without the roulette. A solid button
    /// standing on its own darker edge, so it reads as one to press beside the roulette's claim.
    /// </summary>
    private static void BuildPlainButton(Transform panel)
    {
        var size = new Vector2(560f, 140f);
        var edge = Ui.Rect("CollectEdge", panel, Bottom, new Vector2(0f, -158f), size);
        Ui.Image(edge, Sprite.RoundedRectangle(44f), CollectEdge);
        var rect = Ui.Rect("CollectButton", panel, Bottom, new Vector2(0f, -150f), size);
        var image = Ui.Image(rect, Sprite.RoundedRectangle(44f), CollectColor, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var plain = rect.gameObject.AddComponent<NormalButton_FlowOfCoins>();
        button.onClick.AddListener(plain.FlowOfCoinsEvent);

        var caption = Ui.Rect("Caption", rect.transform, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(250f, 100f), new Vector2(0f, 0.5f));
        Ui.Label(caption, "Collect", 60f, Color.white, TextAlignment.Left, outline: 0.08f);
        var coin = Ui.Rect("Coin", rect.transform, new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(76f, 76f));
        Ui.Image(coin, Sprite.Get(SpriteShape.Coin), Color.white);
        var count = Ui.Rect("Count", rect.transform, new Vector2(0f, 0.5f), new Vector2(378f, 0f), new Vector2(170f, 100f), new Vector2(0f, 0.5f));
        plain.label = Ui.Label(count, "0", 60f, Color.white, TextAlignment.Left, outline: 0.08f);
    }

    /// <summary>A disc image cut to its upper half (or to <paramref name="fill"/> of a turn from the left, clockwise).</summary>
    private static Image Half(Image image, float fill)
    {
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 3;
        image.fillClockwise = true;
        image.fillAmount = fill;
        return image;
    }
}
