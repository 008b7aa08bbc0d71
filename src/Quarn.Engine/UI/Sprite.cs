namespace Quarn.Engine;

/// <summary>
/// An image source without art files: one of the procedural <see cref="SpriteShape"/>s or a block
/// of pixels made by content code. Sprites are shared assets: instantiated images keep pointing at
/// the same sprite. The window backend turns each one into a texture on first use.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<SpriteShape, Sprite> Shared = [];
    private static readonly Lock Gate = new();

    private Sprite(SpriteShape shape, string name, float cornerRadius, float thickness, int width, int height, Color[]? pixels)
    {
        this.shape = shape;
        this.name = name;
        this.cornerRadius = cornerRadius;
        this.thickness = thickness;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public SpriteShape shape { get; }

    public string name { get; }

    /// <summary>Corner radius of <see cref="SpriteShape.RoundedRectangle"/>, in canvas units.</summary>
    public float cornerRadius { get; }

    /// <summary>Ring width as a fraction of the radius (0 to 1).</summary>
    public float thickness { get; }

    /// <summary>Pixel width of a <see cref="SpriteShape.Pixels"/> sprite; 0 otherwise.</summary>
    public int width { get; }

    public int height { get; }

    /// <summary>Row-major pixels from the top-left, for <see cref="SpriteShape.Pixels"/>; null otherwise.</summary>
    public Color[]? pixels { get; }

    /// <summary>The one shared sprite of a shape with default parameters.</summary>
    public static Sprite Get(SpriteShape shape)
    {
        if (shape == SpriteShape.Pixels)
        {
            throw new ArgumentException("pixel sprites are made with FromPixels", nameof(shape));
        }

        lock (Gate)
        {
            if (!Shared.TryGetValue(shape, out var sprite))
            {
                sprite = new Sprite(shape, shape.ToString(), shape == SpriteShape.RoundedRectangle ? 24f : 0f, shape == SpriteShape.Ring ? 0.2f : 0f, 0, 0, null);
                Shared[shape] = sprite;
            }

            return sprite;
        }
    }

    public static Sprite RoundedRectangle(float cornerRadius)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cornerRadius);
        return new Sprite(SpriteShape.RoundedRectangle, "RoundedRectangle", cornerRadius, 0f, 0, 0, null);
    }

    public static Sprite Ring(float thickness)
    {
        if (thickness is <= 0f or > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "ring thickness is a fraction of the radius in (0, 1]");
        }

        return new Sprite(SpriteShape.Ring, "Ring", 0f, thickness, 0, 0, null);
    }

    /// <summary>A sprite of <paramref name="width"/> x <paramref name="height"/> pixels, row-major from the top-left.</summary>
    public static Sprite FromPixels(string name, int width, int height, Color[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"expected {width * height} pixels, got {pixels.Length}", nameof(pixels));
        }

        return new Sprite(SpriteShape.Pixels, name, 0f, 0f, width, height, (Color[])pixels.Clone());
    }

    public override string ToString() => name;
}
