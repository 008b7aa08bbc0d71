using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Scales a canvas from a reference resolution, so that a layout authored for 1080x1920 fits any
/// window. With <see cref="ScaleMode.ScaleWithScreenSize"/> the scale blends, on a logarithmic
/// scale, between fitting the width (<see cref="matchWidthOrHeight"/> 0) and fitting the height (1).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        /// <summary>One canvas unit is <see cref="scaleFactor"/> pixels whatever the screen.</summary>
        ConstantPixelSize,

        ScaleWithScreenSize,
    }

    private ScaleMode mode = ScaleMode.ScaleWithScreenSize;
    private Vector2 reference = new(1080f, 1920f);
    private float match;
    private float constantScale = 1f;

    public ScaleMode uiScaleMode
    {
        get => mode;
        set => mode = value;
    }

    public Vector2 referenceResolution
    {
        get => reference;
        set => reference = value.X > 0 && value.Y > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "reference resolution must be positive");
    }

    /// <summary>0 fits the reference width to the screen, 1 the height, values between blend.</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set => match = Mathf.Clamp01(value);
    }

    /// <summary>The scale used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => constantScale;
        set => constantScale = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "scale must be positive");
    }

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public float ComputeScale(int width, int height)
    {
        if (mode == ScaleMode.ConstantPixelSize)
        {
            return constantScale;
        }

        var logW = MathF.Log2(width / reference.X);
        var logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logW, logH, match));
    }
}
