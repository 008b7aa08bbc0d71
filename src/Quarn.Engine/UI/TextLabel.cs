using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Text in a UI rectangle, drawn with the game's bold font. Supports alignment, an outline, word
/// wrap, truncation with or without "…", auto-sizing between two font sizes and the
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> tag (see <see cref="RichText"/>). Sizes are in canvas units.
/// Ray casts are off by default so that labels on buttons do not matter to presses.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string textValue = string.Empty;
    private float size = 36f;
    private TextAlignment align = TextAlignment.Center;
    private Color outline = Color.black;
    private float outlineSize;
    private bool wrap = true;
    private TextOverflowMode overflow = TextOverflowMode.Overflow;
    private bool autoSize;
    private float sizeMin = 18f;
    private float sizeMax = 72f;
    private bool rich = true;
    private float spacing = 1f;

    [NonSerialized]
    private TextLayoutResult? cached;

    [NonSerialized]
    private object? cacheKey;

    public TextLabel()
    {
        raycastTarget = false;
    }

    public string text
    {
        get => textValue;
        set => textValue = value ?? string.Empty;
    }

    public float fontSize
    {
        get => size;
        set => size = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "font size must be positive");
    }

    public TextAlignment alignment
    {
        get => align;
        set => align = value;
    }

    public Color outlineColor
    {
        get => outline;
        set => outline = value;
    }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth
    {
        get => outlineSize;
        set => outlineSize = Math.Max(0f, value);
    }

    /// <summary>Breaks lines between words to fit the rectangle's width.</summary>
    public bool wordWrap
    {
        get => wrap;
        set => wrap = value;
    }

    public TextOverflowMode overflowMode
    {
        get => overflow;
        set => overflow = value;
    }

    /// <summary>Picks the largest size in [<see cref="fontSizeMin"/>, <see cref="fontSizeMax"/>] at which the text fits.</summary>
    public bool enableAutoSizing
    {
        get => autoSize;
        set => autoSize = value;
    }

    public float fontSizeMin
    {
        get => sizeMin;
        set => sizeMin = Math.Max(1f, value);
    }

    public float fontSizeMax
    {
        get => sizeMax;
        set => sizeMax = Math.Max(1f, value);
    }

    /// <summary>Whether colour tags are read (true) or shown as written.</summary>
    public bool richText
    {
        get => rich;
        set => rich = value;
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float lineSpacing
    {
        get => spacing;
        set => spacing = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "line spacing must be positive");
    }

    /// <summary>The lines to draw for the current text and rectangle, rebuilt only when something that matters changed.</summary>
    public TextLayoutResult GetLayout(ITextMeasurer? measurer = null)
    {
        var m = measurer ?? UiModule.CurrentMeasurer;
        var r = rectTransform.rect;
        var key = (textValue, color, r.size, size, align, wrap, overflow, autoSize, sizeMin, sizeMax, rich, spacing, m);
        if (cached is not null && Equals(cacheKey, key))
        {
            return cached;
        }

        cached = TextLayout.Build(this, new Vector2(r.width, r.height), m);
        cacheKey = key;
        return cached;
    }
}
