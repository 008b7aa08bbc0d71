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
    private readonly float width;
    private readonly float height;

    public ViewVolume(Camera cam)
    {
        var t = cam.transform;
        eye = t.position;
        right = t.right;
        up = t.up;
        forward = t.forward;
        var area = cam.pixelRect;
        width = Math.Max(1f, area.width);
        height = Math.Max(1f, area.height);
        tanY = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
        tanX = tanY * (width / height);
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

    /// <summary>The picture's size in pixels.</summary>
    public Vector2 Size => new(width, height);

    /// <summary>
    /// Where a coin lands in the picture (pixels from the top left): its centre, an ellipse around
    /// all of it and one inside its outline (each with its long semi-axis along the same unit
    /// direction; none inside a coin near the camera for its size), the depth of its nearest point
    /// and of its middle plane. False when the coin reaches
    /// the camera's plane, where none of this holds.
    /// </summary>
    /// <param name="axis">The coin's axis scaled by its size (the world matrix's y row).</param>
    public bool Outline(Vector3 centre, Vector3 axis, float radius, float halfThickness, out CoinOutline outline)
    {
        outline = default;
        var scale = axis.Length();
        if (scale <= 0f)
        {
            return false;
        }

        var d = centre - eye;
        var z = Vector3.Dot(d, forward);
        var distance = d.Length();
        var a = axis / scale;
        var r = radius * scale;
        var h = halfThickness * scale;

        // Reach of the coin along the view: its rim where the axis leans away, its faces where it points along.
        var lean = Vector3.Dot(a, forward);
        var depthReach = (r * MathF.Sqrt(Math.Max(0f, 1f - (lean * lean)))) + (h * MathF.Abs(lean));
        if (z - depthReach <= near)
        {
            return false;
        }

        var x = (width * 0.5f) + (Vector3.Dot(d, right) / z * pixelsPerUnit);
        var y = (height * 0.5f) - (Vector3.Dot(d, up) / z * pixelsPerUnit);

        // Seen along the ray to its centre the coin is an ellipse narrowed by how square-on its axis
        // lies. On the picture it is stretched away from the middle by up to distance / z and its
        // near side drawn larger: the outer ellipse allows for both; the inner one is that ellipse
        // at the centre's own scale, shrunk to stay inside where perspective bends it.
        var view = d / distance;
        var facing = Vector3.Dot(a, view);
        var side = MathF.Sqrt(Math.Max(0f, 1f - (facing * facing)));
        var tilt = a - (facing * view);
        var across = new Vector2(Vector3.Dot(tilt, right), -Vector3.Dot(tilt, up));
        var along = across.LengthSquared() < 1e-10f ? Vector2.UnitX : Vector2.Normalize(new Vector2(-across.Y, across.X));
        var outer = pixelsPerUnit * distance / (z * (z - depthReach)) * 1.05f;
        // Perspective bends the outline by about the coin's reach over its depth; close up, more
        // than the shrinking allows for: no inner ellipse.
        var bend = depthReach / z;
        var inner = bend < 0.1f ? (0.97f - (1.2f * bend)) * pixelsPerUnit / distance : 0f;
        // The depth of the coin's middle plane at a pixel: the ray through it, scaled to reach depth
        // 1, meets the plane at dot(d, a) / dot(ray, a), and dot(ray, a) is linear in the pixel.
        var ra = Vector3.Dot(right, a) / pixelsPerUnit;
        var ua = Vector3.Dot(up, a) / pixelsPerUnit;
        var plane = new Vector4(Vector3.Dot(d, a), lean - (width * 0.5f * ra) + (height * 0.5f * ua), ra, -ua);
        outline = new CoinOutline(
            new Vector2(x, y),
            along,
            (r + h) * outer,
            ((r * MathF.Abs(facing)) + (h * side)) * outer,
            r * inner,
            r * MathF.Abs(facing) * inner,
            z - depthReach,
            plane);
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

/// <summary>
/// A coin's place in the picture; see <see cref="ViewVolume.Outline"/>. The depth of its middle
/// plane at pixel (x, y) is <c>Plane.X / (Plane.Y + Plane.Z * x + Plane.W * y)</c>.
/// </summary>
internal readonly record struct CoinOutline(Vector2 Centre, Vector2 Along, float OuterMajor, float OuterMinor, float InnerMajor, float InnerMinor, float Near, Vector4 Plane)
{
    public float PlaneDepth(float x, float y) => Plane.X / (Plane.Y + (Plane.Z * x) + (Plane.W * y));
}
