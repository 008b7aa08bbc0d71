namespace Quarn.Engine;

/// <summary>
/// An image drawn in code (pixels row by row from the bottom left). Call <see cref="Apply"/> after
/// changing pixels; the backend uploads the texture on first use and after each apply.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color[width * height];
        Array.Fill(pixels, Color.white);
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>Raised by <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    public Color[] GetPixels() => (Color[])pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(colors.Length, pixels.Length);
        colors.CopyTo(pixels, 0);
    }

    public void Apply() => version++;

    internal ReadOnlySpan<Color> Pixels => pixels;

    private int Index(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)x, (uint)width, nameof(x));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)y, (uint)height, nameof(y));
        return (y * width) + x;
    }
}
