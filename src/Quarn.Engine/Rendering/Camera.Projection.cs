using System.Numerics;

namespace Quarn.Engine;

public sealed partial class Camera
{
    /// <summary>
    /// Screen position of a world point: x and y in pixels from the bottom left, z the distance in
    /// front of the camera along its forward axis (negative behind it, where x and y are mirrored).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var p = ToCameraSpace(position);
        var (sx, sy) = Scales();
        var w = Math.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var ndcX = p.X / (w * sx);
        var ndcY = p.Y / (w * sy);
        var area = pixelRect;
        return new Vector3(area.x + ((ndcX + 1f) * 0.5f * area.width), area.y + ((ndcY + 1f) * 0.5f * area.height), p.Z);
    }

    /// <summary>Viewport position (0..1 across <see cref="pixelRect"/> from its bottom left) of a world point; z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var s = WorldToScreenPoint(position);
        var v = ToViewport(s.X, s.Y);
        return new Vector3(v.X, v.Y, s.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, bottom-left origin), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var v = ToViewport(position.X, position.Y);
        var dir = ViewDirection(v.X, v.Y);
        var worldDir = Vector3.Transform(dir, transform.rotation);
        var origin = transform.position + (worldDir * (nearClipPlane / dir.Z));
        return new Ray(origin, worldDir);
    }

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0));

    /// <summary>The world point at viewport position (x, y) and <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var dir = ViewDirection(position.X, position.Y);
        return transform.position + Vector3.Transform(dir * position.Z, transform.rotation);
    }

    /// <summary>The world point at a screen position (pixels) and <c>z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var v = ToViewport(position.X, position.Y);
        return ViewportToWorldPoint(new Vector3(v.X, v.Y, position.Z));
    }

    /// <summary>Screen pixels to viewport coordinates (0..1 across <see cref="pixelRect"/>).</summary>
    private Vector2 ToViewport(float x, float y)
    {
        var area = pixelRect;
        return new Vector2((x - area.x) / Math.Max(1f, area.width), (y - area.y) / Math.Max(1f, area.height));
    }

    /// <summary>World to camera space: x right, y up, z forward (left-handed), scale ignored.</summary>
    internal Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    /// <summary>Half-extents of the view at distance 1: (tan(h/2), tan(v/2)).</summary>
    private (float X, float Y) Scales()
    {
        var ty = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * Mathf.Deg2Rad * 0.5f);
        return (ty * aspect, ty);
    }

    /// <summary>Camera-space direction with z = 1 through viewport point (vx, vy).</summary>
    private Vector3 ViewDirection(float vx, float vy)
    {
        var (sx, sy) = Scales();
        return new Vector3(((vx * 2f) - 1f) * sx, ((vy * 2f) - 1f) * sy, 1f);
    }
}
