/*
 * Builds a separate canvas for the pause cover and the gamepad focus frame, and hands both to the
 * components that run them. Build needs the option menu and shop panel already in the context, so
 * OptionMenuArea.Build has to come earlier. It then wires DesktopControls to the cover, the menu,
 * the shop and the GamepadFocus that BuildGamepadFocus returns. Cover and frame both start
 * switched off.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.UI;
using static Quarn.HyperCasualGame.Content.Anchors;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The desktop controls and the pause card: a dimmed cover over the whole window with a card in the
/// middle; a click anywhere on it resumes. Above everything, the gamepad's focus frame.
/// </summary>
internal static class PauseArea
{
    public const string FocusFrameName = "GamepadFocusFrame";

    private const float FrameThickness = 14f;
    private static readonly Color FrameColor = new(0.25f, 0.85f, 1f);
    /// <summary>
    /// Names the full-window cover, not the smaller child called "Card" inside it.
    /// </summary>
    public const string PauseCardName = "PauseCard";

    /// <summary>Above the game's interface and the advertisements.</summary>
    public const int PauseSortingOrder = 31000;

    public static void Build(SceneContext ctx)
    {
        var optionMenu = SceneContext.Require(ctx.OptionMenu, nameof(PauseArea));
        var shopPanel = SceneContext.Require(ctx.ShopPanel, nameof(PauseArea));

        var canvasObject = new GameObject("PauseCanvas") { layer = Ui.Layer };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = PauseSortingOrder;
        canvas.coversWholeScreen = true;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        var controls = canvasObject.AddComponent<DesktopControls>();

        var cover = Ui.Stretch(PauseCardName, canvasObject.transform);
        var dim = Ui.Image(cover, null, new Color(0.08f, 0.07f, 0.18f, 0.7f), raycastTarget: true);
        var resume = cover.gameObject.AddComponent<Button>();
        resume.targetGraphic = dim;
        // The cover is itself the button's target graphic, so a press transition would tint the
        // whole dimmed window.
        resume.transition = Button.Transition.None;
        resume.onClick.AddListener(controls.Resume);

        // As a child of the cover, the card appears and disappears with it; only the cover needs
        // switching.
        var card = Ui.Rect("Card", cover.transform, Middle, Vector2.Zero, new Vector2(760f, 440f));
        Ui.Image(card, Sprite.RoundedRectangle(70f), Ui.Card);
        var title = Ui.Rect("Title", card.transform, Top, new Vector2(0f, -60f), new Vector2(640f, 150f), Top);
        Ui.Label(title, "Paused", 120f, Ui.Ink);
        var hint = Ui.Rect("Hint", card.transform, Bottom, new Vector2(0f, 70f), new Vector2(680f, 120f), Bottom);
        Ui.Label(hint, "Click or press Esc to play on", 50f, Ui.Ink);
        cover.gameObject.SetActive(false);

        // Built after the cover, the frame is a later sibling and so draws over the pause card.
        controls.gamepadFocus = BuildGamepadFocus(canvasObject);
        controls.pauseCard = cover.gameObject;
        controls.optionMenu = optionMenu;
        controls.shopPanel = shopPanel;
    }

    /// <summary>A bright frame of four bars, placed by <see cref="GamepadFocus"/> around the focused button.</summary>
    private static GamepadFocus BuildGamepadFocus(GameObject canvasObject)
    {
        var frame = Ui.Rect(FocusFrameName, canvasObject.transform, Vector2.Zero, Vector2.Zero, Vector2.One);
        (Vector2 Min, Vector2 Max, Vector2 Size)[] bars =
        [
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, FrameThickness)),
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, FrameThickness)),
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(FrameThickness, 0f)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(FrameThickness, 0f)),
        ];
        // Each bar stretches along one edge, and its pivot is the midpoint of its anchors. The top
        // bar has anchors (0,1) and (1,1), hence pivot (0.5,1): its 14 units of thickness grow
        // inward, and its length follows the frame.
        foreach (var (min, max, size) in bars)
        {
            var bar = RectTransform.Create("Bar", frame.transform);
            bar.gameObject.layer = Ui.Layer;
            bar.Set(min, max, Vector2.Zero, size, (min + max) * 0.5f);
            Ui.Image(bar, null, FrameColor);
        }

        frame.gameObject.SetActive(false);
        // The component goes on the canvas object, which stays on while the frame is hidden.
        var focus = canvasObject.AddComponent<GamepadFocus>();
        focus.frame = frame;
        return focus;
    }
}
