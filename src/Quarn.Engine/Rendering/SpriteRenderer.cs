using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// A flat coloured rectangle in the world (optionally textured), <see cref="size"/> units across in
/// its transform's xy plane, seen from both sides, drawn with the transparent objects.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Color color = Color.white;

    public Vector2 size = Vector2.One;

    /// <summary>Optional image; null draws a plain rectangle in <see cref="color"/>.</summary>
    public Texture2D? sprite;

    /// <summary>Round the rectangle into an ellipse (a soft dot, a shadow).</summary>
    public bool round;
}
