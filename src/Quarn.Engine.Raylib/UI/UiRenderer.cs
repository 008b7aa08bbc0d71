using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quarn.Engine.Raylib;

/// <summary>
/// Draws the screen-space UI over the 3D scene; called by the renderer after the 3D pass, in 2D
/// mode. Elements come from <see cref="UiModule.CollectElements"/> in drawing order (canvas
/// sorting order, then hierarchy order). Each one is drawn in its own frame: the centre of its
/// rectangle in pixels, turned by its z rotation and scaled by its world scale, so rotated and
/// scaled elements (a spinning button, a swinging needle) draw as laid out.
/// </summary>
public static partial class UiRenderer
{
    public static void Draw(Engine engine, BackendContext ctx)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(ctx);
        var module = engine.GetModule<UiModule>();
        if (module is null)
        {
            return;
        }

        if (module.TextMeasurer is not RaylibTextMeasurer)
        {
            module.TextMeasurer = new RaylibTextMeasurer(ctx.Fonts);
        }

        var elements = module.CollectElements();
        if (elements.Count == 0)
        {
            return;
        }

        var height = Screen.height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var e in elements)
            {
                try
                {
                    DrawElement(e, ctx, module.TextMeasurer, height);
                }
                catch (Exception ex)
                {
                    Log.Error($"UI: drawing '{e.graphic.gameObject.name}' failed: {ex.Message}");
                }
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static void DrawElement(UiElement e, BackendContext ctx, ITextMeasurer measurer, int screenHeight)
    {
        var g = e.graphic;
        var color = e.drawColor;
        if (color.a <= 0.002f && g is not TextLabel)
        {
            return;
        }

        var m = g.transform.localToWorldMatrix;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        var sx = ax.Length();
        var sy = ay.Length();
        if (sx < 1e-5f || sy < 1e-5f)
        {
            return;
        }

        var angle = MathF.Atan2(ax.Y, ax.X) * Mathf.Rad2Deg;
        var local = g is Image img ? img.GetDrawRect() : g.rectTransform.rect;
        var centre = Vector3.Transform(new Vector3(local.center, 0f), m);
        var frame = new Frame(local.width * sx, local.height * sy, sx, sy);

        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, screenHeight - centre.Y, 0f);
        if (MathF.Abs(angle) > 0.001f)
        {
            Rlgl.Rotatef(-angle, 0f, 0f, 1f);
        }

        try
        {
            switch (g)
            {
                case Image image:
                    DrawImage(image, color, frame, ctx);
                    break;
                case TextLabel label:
                    DrawText(label, e.groupAlpha, frame, ctx, measurer);
                    break;
            }
        }
        finally
        {
            Rlgl.PopMatrix();
        }
    }

    private static RlColor ToRl(Color c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    /// <summary>An element's box in pixels, centred on the origin with y down, and its pixels per canvas unit.</summary>
    private readonly record struct Frame(float Width, float Height, float ScaleX, float ScaleY)
    {
        public Rectangle Box => new(-Width / 2f, -Height / 2f, Width, Height);
    }
}
