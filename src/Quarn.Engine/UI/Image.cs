namespace Quarn.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> (a plain rectangle when none is set) over its rectangle, tinted by
/// <see cref="Graphic.color"/>. A filled image shows only part of the sprite: a strip from one side
/// (horizontal, vertical) or a sector swept around the centre (radial, see <see cref="RadialFill"/>).
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? spriteValue;
    private ImageType typeValue;
    private FillMethod method = FillMethod.Radial360;
    private float amount = 1f;
    private int origin;
    private bool clockwise = true;
    private bool aspect;

    /// <summary>The shape or pixels to draw; null draws a plain rectangle.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set => spriteValue = value;
    }

    public ImageType type
    {
        get => typeValue;
        set => typeValue = value;
    }

    public FillMethod fillMethod
    {
        get => method;
        set => method = value;
    }

    /// <summary>Shown fraction of a filled image, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => amount;
        set => amount = Mathf.Clamp01(value);
    }

    /// <summary>The side the fill starts from; see <see cref="FillMethod"/> for the numbering.</summary>
    public int fillOrigin
    {
        get => origin;
        set => origin = value;
    }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool fillClockwise
    {
        get => clockwise;
        set => clockwise = value;
    }

    /// <summary>Keeps the sprite's aspect ratio (square for shapes) centred in the rectangle.</summary>
    public bool preserveAspect
    {
        get => aspect;
        set => aspect = value;
    }

    /// <summary>The rectangle actually covered by the sprite, in local units, after <see cref="preserveAspect"/>.</summary>
    public Rect GetDrawRect()
    {
        var r = rectTransform.rect;
        if (!aspect)
        {
            return r;
        }

        var ratio = spriteValue is { shape: SpriteShape.Pixels } s ? (float)s.width / s.height : 1f;
        var w = r.width;
        var h = r.height;
        if (w / h > ratio)
        {
            w = h * ratio;
        }
        else
        {
            h = w / ratio;
        }

        return new Rect(r.center.X - (w / 2f), r.center.Y - (h / 2f), w, h);
    }
}
