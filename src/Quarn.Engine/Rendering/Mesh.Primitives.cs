using System.Numerics;

namespace Quarn.Engine;

public sealed partial class Mesh
{
    /// <summary>A box centred on the origin.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(normal, u);
            var i0 = b.Count;
            for (var k = 0; k < 4; k++)
            {
                var su = k is 1 or 2 ? 1f : -1f;
                var sw = k >= 2 ? 1f : -1f;
                b.Add((normal + (u * su) + (w * sw)) * h, normal, new Vector2((su + 1) / 2, (sw + 1) / 2));
            }

            b.Quad(i0, i0 + 1, i0 + 2, i0 + 3);
        }

        return b.Build("Box");
    }

    public static Mesh CreateBox(float x = 1, float y = 1, float z = 1) => CreateBox(new Vector3(x, y, z));

    /// <summary>A cylinder centred on the origin with its axis along y.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Disc(radius, height, segments, "Cylinder");

    /// <summary>
    /// A coin: a low cylinder centred on the origin, axis along y, faces up and down. Its uv carries
    /// the rim for the coin shader: x is the distance from the centre (0 at the centre, 1 at the
    /// edge), y is 1 on the edge band and 0 on the faces. 16 segments make 64 triangles.
    /// </summary>
    public static Mesh CreateCoin(float radius = 0.5f, float thickness = 0.1f, int segments = 16) =>
        Disc(radius, thickness, segments, "Coin");

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int slices = 24, int stacks = 16)
    {
        slices = Math.Max(3, slices);
        stacks = Math.Max(2, stacks);
        var b = new MeshBuilder();
        for (var s = 0; s <= stacks; s++)
        {
            var phi = MathF.PI * s / stacks;
            for (var i = 0; i <= slices; i++)
            {
                var theta = 2 * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)i / slices, (float)s / stacks));
            }
        }

        var row = slices + 1;
        for (var s = 0; s < stacks; s++)
        {
            for (var i = 0; i < slices; i++)
            {
                var a = (s * row) + i;
                if (s > 0)
                {
                    b.Triangle(a, a + 1, a + row + 1);
                }

                if (s < stacks - 1)
                {
                    b.Triangle(a, a + row + 1, a + row);
                }
            }
        }

        return b.Build("Sphere");
    }

    /// <summary>A flat rectangle in the xz plane through the origin, facing +y, split into a grid of cells.</summary>
    public static Mesh CreatePlane(float width = 10f, float depth = 10f, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var u = (float)x / cellsX;
                var v = (float)z / cellsZ;
                b.Add(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        var row = cellsX + 1;
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var a = (z * row) + x;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }

        return b.Build("Plane");
    }

    /// <summary>A rectangle in the xy plane through the origin, facing -z (towards a camera in front of it looking along +z).</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var a = b.Add(new Vector3(-width / 2, -height / 2, 0), n, new Vector2(0, 0));
        var c = b.Add(new Vector3(width / 2, -height / 2, 0), n, new Vector2(1, 0));
        var d = b.Add(new Vector3(width / 2, height / 2, 0), n, new Vector2(1, 1));
        var e = b.Add(new Vector3(-width / 2, height / 2, 0), n, new Vector2(0, 1));
        b.Quad(a, c, d, e);
        return b.Build("Quad");
    }

    private static Mesh Disc(float radius, float height, int segments, string name)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height / 2;
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(0, sign, 0);
            var centre = b.Add(new Vector3(0, sign * h, 0), normal, new Vector2(0, 0));
            var first = b.Count;
            for (var i = 0; i < segments; i++)
            {
                b.Add(Ring(radius, i, segments, sign * h), normal, new Vector2(1, 0));
            }

            for (var i = 0; i < segments; i++)
            {
                b.Triangle(centre, first + i, first + ((i + 1) % segments));
            }
        }

        var side = b.Count;
        for (var i = 0; i <= segments; i++)
        {
            var p = Ring(radius, i, segments, 0);
            var n = new Vector3(p.X, 0, p.Z);
            b.Add(p + new Vector3(0, h, 0), n, new Vector2(1, 1));
            b.Add(p - new Vector3(0, h, 0), n, new Vector2(1, 1));
        }

        for (var i = 0; i < segments; i++)
        {
            var a = side + (2 * i);
            b.Quad(a, a + 2, a + 3, a + 1);
        }

        return b.Build(name);
    }

    private static Vector3 Ring(float radius, int i, int segments, float y)
    {
        var a = 2 * MathF.PI * i / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }
}
