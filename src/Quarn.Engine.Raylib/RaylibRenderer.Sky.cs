using System.Numerics;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>Clears to the camera's colour, or paints the gradient sky with its horizon where the camera sees it.</summary>
    private static void DrawBackground(Camera cam, RenderSettingsState settings)
    {
        if (cam.clearFlags != CameraClearFlags.Skybox || settings.Skybox is not { shader: ShaderKind.Sky } sky)
        {
            ClearBackground(Space.ToRaylib(cam.backgroundColor.WithAlpha(1)));
            return;
        }

        var w = GetScreenWidth();
        var h = GetScreenHeight();
        var top = Space.ToRaylib(sky.GetColor("_TopColor").WithAlpha(1));
        var horizon = Space.ToRaylib(sky.GetColor("_HorizonColor").WithAlpha(1));
        var bottom = Space.ToRaylib(sky.GetColor("_BottomColor").WithAlpha(1));
        ClearBackground(horizon);

        // Where a far point straight ahead at eye level lands: above it the upper gradient, below the lower.
        var fwd = cam.transform.forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        var p = cam.WorldToScreenPoint(cam.transform.position + (flat * cam.farClipPlane * 0.5f));
        var horizonY = p.Z > 0 ? h - p.Y : (fwd.Y > 0 ? h : 0);
        var y = (int)Math.Clamp(horizonY, 0, h);
        var band = Math.Max(8, h / 14);
        if (y > 0)
        {
            DrawRectangleGradientV(0, 0, w, Math.Max(1, y - band), top, horizon);
        }

        DrawRectangle(0, Math.Max(0, y - band), w, band * 2, horizon);
        if (y + band < h)
        {
            DrawRectangleGradientV(0, y + band, w, h - y - band, horizon, bottom);
        }
    }
}
