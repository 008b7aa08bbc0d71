/*
 * Builds the demo's overlay under one Canvas: a gold counter and a line of signs at the top, and a
 * progress ring in the bottom right corner. DemoScene.Build calls BuildInterface last, and the Ui
 * helper creates each element. The numbers shown are fixed text, not tied to any game state.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Desktop.Demo;

public static partial class DemoScene
{
    /// <summary>Screen-space overlay: the gold counter, a line with the gate signs, and a radial fill ring.</summary>
    static partial void BuildInterface()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        // At the default 540 by 960 window both the width and the height ratio to the reference
        // are 0.5, so this weight matters only for other aspect ratios.
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasObject.transform;

        var top = new Vector2(0.5f, 1f);
        var panel = Ui<Image>("Gold panel", root, top, new Vector2(0, -110), new Vector2(420, 120));
        panel.sprite = Sprite.RoundedRectangle(0.5f);
        panel.color = new Color(0.10f, 0.12f, 0.30f, 0.55f);
        // Parented to the panel, so anchor and offset count from the panel's left edge and the
        // icon moves along with it.
        var icon = Ui<Image>("Gold icon", panel.transform, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        icon.sprite = Sprite.Get(SpriteShape.Coin);
        icon.color = new Color(1f, 0.82f, 0.25f);
        var gold = Ui<TextLabel>("Gold", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(300, 100));
        gold.text = "1 250";
        gold.fontSize = 64;
        gold.alignment = TextAlignment.Center;
        gold.color = Color.white;

        var signs = Ui<TextLabel>("Signs", root, top, new Vector2(0, -240), new Vector2(900, 90));
        signs.text = "<color=#3CEB6B>x3</color>  <color=#FF5A64>÷2</color>  $12";
        signs.fontSize = 60;
        signs.alignment = TextAlignment.Center;
        signs.color = Color.white;
        signs.outlineColor = new Color(0.1f, 0.1f, 0.25f, 0.8f);
        signs.outlineWidth = 3;

        // Anchored to the bottom right corner; the offset of -130 and +130 brings the ring inward
        // from both edges.
        var ringBack = Ui<Image>("Ring back", root, new Vector2(1f, 0f), new Vector2(-130, 130), new Vector2(170, 170));
        ringBack.sprite = Sprite.Ring(0.22f);
        ringBack.color = new Color(1f, 1f, 1f, 0.35f);
        // Same size and ring sprite as its parent, so it covers the pale ring exactly; a fill of
        // 0.65 leaves 35 percent of that ring showing.
        var ring = Ui<Image>("Ring fill", ringBack.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        ring.sprite = Sprite.Ring(0.22f);
        ring.color = new Color(1f, 0.62f, 0.15f);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.65f;
    }

    /// <summary>
    /// Creates a named element under the parent and returns the added component for styling. One
    /// point serves as both anchors, so the element keeps the given size instead of stretching with
    /// its parent.
    /// </summary>
    private static T Ui<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(anchor, anchor, position, size);
        return rt.gameObject.AddComponent<T>();
    }
}
