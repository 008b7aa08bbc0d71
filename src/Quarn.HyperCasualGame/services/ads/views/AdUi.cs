/*
 * Creates the objects from which the ad views are built. Rect and Stretch make a bare rectangle,
 * Fill adds an image to one, and Label and Button combine these into finished elements. Parents
 * must exist first, as the rectangle is created under the parent's transform.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>Small builders for the ad overlay's elements; every element sits on the UI layer.</summary>
internal static class AdUi
{
    public const int UILayer = 5;

    public static readonly Color Ink = new(0.11f, 0.12f, 0.16f);
    public static readonly Color Muted = new(0.42f, 0.45f, 0.52f);
    public static readonly Color Accent = new(0.13f, 0.55f, 0.95f);
    public static readonly Color Paper = new(0.98f, 0.98f, 0.97f);
    public static readonly Color ErrorRed = new(0.95f, 0.38f, 0.36f);

    /// <summary>
    /// Without a pivot, the anchor serves as one: an element anchored at (1, 1) hangs by its own
    /// top right corner, so negative offsets move it inwards.
    /// </summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.gameObject.layer = UILayer;
        rt.Set(anchor, anchor, position, size, pivot ?? anchor);
        return rt;
    }

    public static RectTransform Stretch(string name, Component parent)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.gameObject.layer = UILayer;
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Presses are ignored unless asked for, so decoration does not take them from a button. A
    /// radius of zero leaves the sprite unset.
    /// </summary>
    public static Image Fill(RectTransform rt, Color color, float cornerRadius = 0f, bool raycastTarget = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycastTarget;
        if (cornerRadius > 0f)
        {
            image.sprite = Sprite.RoundedRectangle(cornerRadius);
        }

        return image;
    }

    public static TextLabel Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var label = rt.gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Color color, Action? onClick)
    {
        var rt = Rect(name, parent, anchor, position, size);
        // Half the height as radius gives round ends: a button 140 high gets 70. The image must be
        // a raycast target for the button to receive presses.
        Fill(rt, color, cornerRadius: size.Y * 0.5f, raycastTarget: true);
        var button = rt.gameObject.AddComponent<Button>();
        // With null, the caller can attach its own listener later.
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }

        // The text scales with the button: a height of 140 gives a font size of 56.
        var label = Label("Label", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, size, text, size.Y * 0.4f, Color.white);
        // Replaces the fixed rectangle so that the label fills the button.
        label.rectTransform.Stretch();
        return button;
    }
}
