/*
 * Builds interface objects from code instead of from scene data. Rect and Stretch create the
 * RectTransform and put it on the shared layer; Image and Label then attach one graphic to a rect
 * that already exists. TextButton chains these steps into a background, a click handler and a
 * caption child. OneLine adjusts a label that has already been given its size.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>Small builders for interface objects: every element is on the UI layer, sizes in canvas units (1080 x 1920).</summary>
public static class Ui
{
    public const int Layer = 5;

    public static readonly Color Ink = new(0.16f, 0.14f, 0.30f);
    public static readonly Color Gold = new(1.00f, 0.80f, 0.22f);
    public static readonly Color Accent = new(1.00f, 0.55f, 0.25f);
    public static readonly Color Card = new(1f, 1f, 1f, 0.96f);
    public static readonly Color Dim = new(0.08f, 0.07f, 0.18f, 0.55f);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.gameObject.layer = Layer;
        // The one anchor fills both anchor arguments, so the element hangs from a single point and
        // keeps the given size.
        rect.Set(anchor, anchor, position, size, pivot);
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.gameObject.layer = Layer;
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Pointer catching is off unless asked for, so decorative pictures do not swallow presses
    /// meant for what lies behind them.
    /// </summary>
    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    public static TextLabel Label(RectTransform rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, float outline = 0f)
    {
        var label = rect.gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        // With an outline of 0 the label's outline fields are left untouched.
        if (outline > 0f)
        {
            label.outlineWidth = outline;
            label.outlineColor = Ink;
        }

        return label;
    }

    /// <summary>Keeps a label on one line: past its box it shrinks, down to <paramref name="minFontSize"/>.</summary>
    public static TextLabel OneLine(TextLabel label, float minFontSize)
    {
        label.wordWrap = false;
        label.enableAutoSizing = true;
        // The current size becomes the upper limit, so set fontSize before calling this: a label
        // at 60 with a minimum of 30 fits itself between 30 and 60.
        label.fontSizeMax = label.fontSize;
        label.fontSizeMin = minFontSize;
        return label;
    }

    /// <summary>A rounded button with a centred caption; the image catches the pointer.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Action onClick)
    {
        var rect = Rect(name, parent, anchor, position, size);
        // Corner radius and caption size follow the height: a button 100 high gets a radius of 30
        // and a caption of 45.
        var image = Image(rect, Sprite.RoundedRectangle(size.Y * 0.3f), color, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var text = Stretch("Caption", rect.transform);
        Label(text, caption, size.Y * 0.45f, Color.white, outline: 0.08f);
        return button;
    }
}
