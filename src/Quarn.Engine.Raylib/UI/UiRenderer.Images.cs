/*
 * Draws one UI image, choosing between three routes: a textured fan for a partial radial fill,
 * raylib's rectangle calls for plain and rounded boxes, and a textured quad for the other shapes.
 * A partial straight fill first has Strip cut the box and the texture area by the same share. The
 * fan's vertices are placed around (0, 0), so the current transform must already put the centre of
 * the box there.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Quarn.Engine.Raylib;

public static partial class UiRenderer
{
    private static void DrawImage(Image image, Color color, Frame f, BackendContext ctx)
    {
        var tint = ToRl(color);
        var sprite = image.sprite;
        // A missing sprite counts as a Rectangle, so the branches below that use sprite! are
        // reached only when there is one.
        var shape = sprite?.shape ?? SpriteShape.Rectangle;
        var filled = image.type == ImageType.Filled;
        var box = f.Box;

        if (filled && image.fillAmount <= 0f)
        {
            return;
        }

        if (filled && image.fillMethod == FillMethod.Radial360 && image.fillAmount < 1f)
        {
            var tex = shape is SpriteShape.Rectangle or SpriteShape.RoundedRectangle ? UiSprites.White(ctx) : UiSprites.Get(ctx, sprite!);
            DrawRadial(tex, tint, f, image.fillAmount, image.fillOrigin, image.fillClockwise);
            return;
        }

        var src = new Rectangle(0, 0, 1, 1);
        if (filled && image.fillAmount < 1f)
        {
            (box, src) = Strip(box, image.fillMethod, image.fillOrigin, image.fillAmount);
        }

        switch (shape)
        {
            case SpriteShape.Rectangle:
                DrawRectangleRec(box, tint);
                break;
            case SpriteShape.RoundedRectangle:
                // The smaller scale is used so that corners stay circular under uneven scaling.
                var radius = sprite!.cornerRadius * MathF.Min(f.ScaleX, f.ScaleY);
                var shortest = MathF.Min(box.Width, box.Height);
                if (shortest <= 0f)
                {
                    return;
                }

                // raylib takes roundness as a share of half the shorter side: a 10 pixel radius on
                // a 40 pixel side gives 0.5. The cap of 1 gives fully round ends.
                DrawRectangleRounded(box, Math.Min(1f, 2f * radius / shortest), 16, tint);
                break;
            default:
                var tex = UiSprites.Get(ctx, sprite!);
                var source = new Rectangle(src.X * tex.Width, src.Y * tex.Height, src.Width * tex.Width, src.Height * tex.Height);
                DrawTexturePro(tex, source, box, Vector2.Zero, 0f, tint);
                break;
        }
    }

    /// <summary>The shown part of a horizontally or vertically filled box, and the matching part of the texture (fractions, y down).</summary>
    private static (Rectangle Box, Rectangle Source) Strip(Rectangle box, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            // The picture is cropped, not squeezed: a 200 wide box at 0.25 with origin 1 shows its
            // right 50 pixels and samples the texture from 0.75 to 1.
            var w = box.Width * amount;
            return origin == 1
                ? (new Rectangle(box.X + box.Width - w, box.Y, w, box.Height), new Rectangle(1f - amount, 0, amount, 1))
                : (new Rectangle(box.X, box.Y, w, box.Height), new Rectangle(0, 0, amount, 1));
        }

        var h = box.Height * amount;
        return origin == 1
            ? (new Rectangle(box.X, box.Y, box.Width, h), new Rectangle(0, 0, 1, amount))
            : (new Rectangle(box.X, box.Y + box.Height - h, box.Width, h), new Rectangle(0, 1f - amount, 1, amount));
    }

    /// <summary>A textured fan from the centre to the box's edge over the filled sector.</summary>
    private static void DrawRadial(RlTexture tex, RlColor tint, Frame f, float amount, int origin, bool clockwise)
    {
        var (start, sweep) = RadialFill.Sector(amount, origin, clockwise);
        // Holds fractions of the sweep from 0 to 1, not degrees, with one step for at most 5
        // degrees.
        var angles = new List<float>();
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 5f));
        for (var i = 0; i <= steps; i++)
        {
            angles.Add(i / (float)steps);
        }

        // Box corners must be fan vertices, or the fan would cut them off.
        foreach (var corner in new[] { 45f, 135f, 225f, 315f })
        {
            // How far along the sweep the corner lies. With start 90 and sweep -180, corner 45
            // gives 45 / 180 = 0.25 and is added, while corner 135 gives 315 / 180 = 1.75 and is
            // left out.
            var progress = ((((corner - start) * MathF.Sign(sweep)) % 360f) + 360f) % 360f / MathF.Abs(sweep);
            if (progress is > 0f and < 1f)
            {
                angles.Add(progress);
            }
        }

        // Corners were appended last; the fan needs its edge points in sweep order.
        angles.Sort();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = EdgePoint(start, f);
        for (var i = 1; i < angles.Count; i++)
        {
            var next = EdgePoint(start + (sweep * angles[i]), f);
            Vertex(Vector2.Zero, f);
            Vertex(prev, f);
            Vertex(next, f);
            prev = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where the ray at <paramref name="degrees"/> (counter-clockwise, y up) leaves the unit square, in y-down square coordinates.</summary>
    private static Vector2 EdgePoint(float degrees, Frame f)
    {
        var a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        // Dividing by the larger component pushes the point out to the edge: 45 degrees gives (1,
        // -1), the top right corner. That component is at least 0.707, so it can't be zero.
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static void Vertex(Vector2 unit, Frame f)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so this call must come
        // first.
        Rlgl.TexCoord2f(0.5f + (0.5f * unit.X), 0.5f + (0.5f * unit.Y));
        Rlgl.Vertex2f(unit.X * f.Width / 2f, unit.Y * f.Height / 2f);
    }
}
