/*
 * Draws a label's laid-out runs in up to two passes, outline and then fill. The layout comes from
 * the label and the measurer in unscaled units; here it is scaled by the frame and shifted by half
 * the box, since drawing is relative to the box centre.
 */
using System.Numerics;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

public static partial class UiRenderer
{
    /// <summary>
    /// Unit vectors 22.5 degrees apart; the outline is the text stamped once along each direction
    /// used.
    /// </summary>
    private static readonly Vector2[] OutlineDirections = MakeDirections(16);

    private static void DrawText(TextLabel label, float groupAlpha, Frame f, BackendContext ctx, ITextMeasurer measurer)
    {
        if (label.text.Length == 0)
        {
            return;
        }

        var layout = label.GetLayout(measurer);
        var fontPx = layout.fontSize * f.ScaleY;
        if (fontPx < 1f)
        {
            return;
        }

        var font = ctx.GetFont(fontPx);
        var tint = label.tintColor;
        var outlinePx = label.outlineWidth * f.ScaleY;
        var baseAlpha = label.color.a * tint.a * groupAlpha;
        if (baseAlpha <= 0.002f)
        {
            return;
        }

        // Splits the spare line height evenly above and below the glyphs.
        var inset = (layout.lineHeight - layout.fontSize) / 2f;
        // Outlines up to 2.5 pixels make do with the even entries, eight stamps 45 degrees apart.
        var directions = outlinePx > 2.5f ? OutlineDirections : OutlineDirections.Where((_, i) => i % 2 == 0).ToArray();
        // Outlines of all lines are drawn before any fill, so one run's outline can't cover its
        // neighbour's letters.
        for (var pass = outlinePx > 0f ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < layout.lines.Count; i++)
            {
                var line = layout.lines[i];
                var y = (-f.Height / 2f) + ((layout.top + (i * layout.lineHeight) + inset) * f.ScaleY);
                foreach (var run in line.runs)
                {
                    var pos = new Vector2((-f.Width / 2f) + ((line.x + run.x) * f.ScaleX), y);
                    var c = run.color * tint;
                    c.a *= groupAlpha;
                    if (pass == 0)
                    {
                        var oc = ToRl(label.outlineColor.WithAlpha(label.outlineColor.a * c.a));
                        foreach (var d in directions)
                        {
                            DrawTextEx(font, run.text, pos + (d * outlinePx), fontPx, 0f, oc);
                        }
                    }
                    else
                    {
                        DrawTextEx(font, run.text, pos, fontPx, 0f, ToRl(c));
                    }
                }
            }
        }
    }

    private static Vector2[] MakeDirections(int count)
    {
        var dirs = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.PI * 2f / count;
            dirs[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return dirs;
    }
}
