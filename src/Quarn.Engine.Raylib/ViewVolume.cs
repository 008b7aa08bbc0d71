using System.Numerics;

namespace Quarn.Engine.Raylib;

/// <summary>
/// A camera's view for one frame, in engine space: whether a bounding sphere can be seen at all and
/// how many pixels across it covers, so that unseen meshes are skipped and small ones drawn coarser.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly Vector3 forward;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float secX;
    private readonly float secY;
    private readonly float near;
    private readonly float far;
    private readonly float pixelsPerUnit;

    public ViewVolume(Camera cam)
    {
        var t = cam.transform;
        eye = t.position;
        right = t.right;
        up = t.up;
        forward = t.forward;
        var area = cam.pixelRect;
        var height = Math.Max(1f, area.height);
        tanY = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
        tanX = tanY * (Math.Max(1f, area.width) / height);
        secX = MathF.Sqrt(1f + (tanX * tanX));
        secY = MathF.Sqrt(1f + (tanY * tanY));
        near = cam.nearClipPlane;
        far = cam.farClipPlane;
        pixelsPerUnit = height / (2f * tanY);
    }

    /// <summary>
    /// False when the sphere lies wholly outside the view; else true with its diameter in pixels
    /// (infinite when it reaches the camera's plane) and the depth of its centre along the view.
    /// </summary>
    public bool Sees(Vector3 centre, float radius, out float pixels, out float depth)
    {
        pixels = 0f;
        var d = centre - eye;
        var z = Vector3.Dot(d, forward);
        depth = z;
        if (z < near - radius || z > far + radius)
        {
            return false;
        }

        if (MathF.Abs(Vector3.Dot(d, right)) > (z * tanX) + (radius * secX) || MathF.Abs(Vector3.Dot(d, up)) > (z * tanY) + (radius * secY))
        {
            return false;
        }

        pixels = z <= radius ? float.PositiveInfinity : 2f * radius * pixelsPerUnit / z;
        return true;
    }

    /// <summary>The bounding sphere of <paramref name="mesh"/> placed by <paramref name="world"/> (engine space, row vectors).</summary>
    public static (Vector3 Centre, float Radius) SphereOf(Mesh mesh, in Matrix4x4 world)
    {
        var b = mesh.bounds;
        var centre = Vector3.Transform(b.center, world);
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var scale = MathF.Sqrt(Math.Max(sx, Math.Max(sy, sz)));
        return (centre, b.extents.Length() * scale);
    }

    /// <summary>The coarsest of the mesh's copies meant for <paramref name="pixels"/> across, or the mesh itself.</summary>
    public static Mesh LevelOf(Mesh mesh, float pixels)
    {
        var chosen = mesh;
        foreach (var lod in mesh.lods)
        {
            if (pixels > lod.maxScreenPixels)
            {
                break;
            }

            chosen = lod.mesh;
        }

        return chosen;
    }
}
