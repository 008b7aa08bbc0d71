using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Shop;

/// <summary>
/// How the buy button looks and answers: bright while the selected skin's price is within the
/// gold, dimmed with a pale price when it is not, and a press it cannot honour shakes the button
/// and shows "Not enough gold" for a moment. It runs on real time: game time stands still while
/// the shop is open.
/// </summary>
public sealed class ShopBuyButton : Behaviour
{
    public const string NotEnoughGoldText = "Not enough gold";

    private const float ShakeSeconds = 0.4f;
    private const float ShakeWidth = 22f;
    private const float ShakeTurnsPerSecond = 9f;
    private const float MessageSeconds = 1.6f;
    private const float MessageFadeSeconds = 0.3f;

    public ShopPanelHandler? panel;
    public Image? background;
    public TextLabel? priceText;
    public TextLabel? message;
    public Color affordableColor;
    public Color beyondReachColor;
    public Color affordableTextColor = Color.white;
    public Color beyondReachTextColor;

    private Vector2 restPosition;
    private float shakeLeft;
    private float messageLeft;

    /// <summary>True while the last press could not be honoured and its feedback still shows.</summary>
    public bool IsRefusing => messageLeft > 0f;

    protected override void Awake() => restPosition = RectTransform.Of(gameObject).anchoredPosition;

    protected override void OnDisable()
    {
        shakeLeft = 0f;
        messageLeft = 0f;
        RectTransform.Of(gameObject).anchoredPosition = restPosition;
        message?.gameObject.SetActive(false);
    }

    /// <summary>Listens to the button after the purchase: a press the gold could not pay for is refused visibly.</summary>
    public void Pressed()
    {
        if (panel is not null && panel.IsSelectedBeyondReach)
        {
            shakeLeft = ShakeSeconds;
            messageLeft = MessageSeconds;
        }
    }

    protected override void Update()
    {
        var beyond = panel is not null && panel.IsSelectedBeyondReach;
        if (background is not null)
        {
            background.color = beyond ? beyondReachColor : affordableColor;
        }

        if (priceText is not null)
        {
            priceText.color = beyond ? beyondReachTextColor : affordableTextColor;
        }

        var dt = Time.unscaledDeltaTime;
        var offset = 0f;
        if (shakeLeft > 0f)
        {
            shakeLeft = Math.Max(0f, shakeLeft - dt);
            var elapsed = ShakeSeconds - shakeLeft;
            offset = MathF.Sin(elapsed * ShakeTurnsPerSecond * 2f * MathF.PI) * ShakeWidth * (shakeLeft / ShakeSeconds);
        }

        RectTransform.Of(gameObject).anchoredPosition = restPosition + new Vector2(offset, 0f);
        messageLeft = Math.Max(0f, messageLeft - dt);
        if (message is not null)
        {
            message.gameObject.SetActive(messageLeft > 0f);
            message.color = message.color.WithAlpha(Math.Clamp(messageLeft / MessageFadeSeconds, 0f, 1f));
        }
    }
}
