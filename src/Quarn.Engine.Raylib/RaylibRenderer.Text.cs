/*
 * Draws one text label as flat glyph quads placed in the 3D scene. DrawText measures the string in
 * font pixels, shifts it by the anchor, and sets up a matrix that maps pixels to world units;
 * outline copies go down first and the fill over them. It runs inside the transparent pass and
 * restores the matrix and backface culling before it returns.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    private const float GlyphSpacing = 0.04f;

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// <summary>Text laid in the label's xy plane (or the camera's), y up, through the same mirror as the meshes.</summary>
    private void DrawText(TextMesh tm, Camera cam)
    {
        // The pixel size sets glyph sharpness, not world size, because the scale below divides by
        // it again. With characterSize 0.5 and px 64, one pixel is 1/128 unit, so a 64 pixel line
        // stands 0.5 units tall before the transform's own scale.
        var px = Math.Clamp(tm.fontSize, 8, 256);
        var font = ctx.GetFont(px);
        var spacing = px * GlyphSpacing;
        var size = MeasureTextEx(font, tm.text, px, spacing);
        var (ax, ay) = AnchorFraction(tm.anchor);
        var origin = new Vector2(size.X * ax, size.Y * ay);

        var t = tm.transform;
        var rot = tm.faceCamera ? cam.transform.rotation : t.rotation;
        var scale = t.lossyScale * (tm.characterSize / px);
        var (axis, angle) = AxisAngle(rot);

        // Glyphs are batched and culling applies when the batch is drawn, so pending geometry must
        // be flushed before the switch, and the text itself before culling is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        // The last matrix call acts on the vertices first: they are scaled, rotated, moved, then
        // mirrored in x. The negative y scale further down turns raylib's downward text upright.
        Rlgl.Scalef(-1, 1, 1);
        var p = t.position;
        Rlgl.Translatef(p.X, p.Y, p.Z);
        Rlgl.Rotatef(angle, axis.X, axis.Y, axis.Z);
        Rlgl.Scalef(scale.X, -scale.Y, scale.Z);
        if (tm.outlineWidth > 0)
        {
            // The width is a fraction of the pixel size: 0.05 at 64 pixels shifts each copy by 3.2
            // pixels per axis.
            var o = tm.outlineWidth * px;
            var oc = Space.ToRaylib(tm.outlineColor.WithAlpha(tm.outlineColor.a * tm.color.a));
            foreach (var d in OutlineOffsets)
            {
                DrawTextEx(font, tm.text, (d * o) - origin, px, spacing, oc);
            }
        }

        DrawTextEx(font, tm.text, -origin, px, spacing, Space.ToRaylib(tm.color));
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static (float X, float Y) AnchorFraction(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>
    /// Converts a rotation to the axis and degrees that Rotatef takes. A quarter turn about y has W
    /// 0.707, so s is 0.707, the axis (0, 1, 0) and the angle 90.
    /// </summary>
    private static (Vector3 Axis, float Degrees) AxisAngle(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // A quaternion and its negation are the same rotation; a non-negative W keeps the angle at
        // 180 degrees or less.
        if (q.W < 0)
        {
            q = Quaternion.Negate(q);
        }

        var s = MathF.Sqrt(Math.Max(0, 1 - (q.W * q.W)));
        // Near zero rotation the axis is undefined and the division would blow up, so any axis
        // with angle 0 serves.
        if (s < 1e-5f)
        {
            return (Vector3.UnitY, 0);
        }

        return (new Vector3(q.X, q.Y, q.Z) / s, 2 * MathF.Acos(Math.Clamp(q.W, -1, 1)) * Mathf.Rad2Deg);
    }
}
