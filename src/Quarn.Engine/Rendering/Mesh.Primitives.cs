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
    /// A coin: a low cylinder centred on the origin, axis along y, faces up and down, with as few
    /// vertices as its outline needs (4 per segment; each face a fan without a centre vertex). Its uv
    /// carries the rim for the coin shader: on the faces it is the position over the radius, so the
    /// distance from the centre is its length (1 at the edge); on the edge band its length is 2.
    /// Coarser copies for coins that cover few pixels come with it in <see cref="lods"/>.
    /// </summary>
    public static Mesh CreateCoin(float radius = 0.5f, float thickness = 0.1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var coin = CoinOf(radius, thickness, segments);
        var lods = new List<MeshLod>();
        foreach (var coarser in CoinLodSegments)
        {
            if (coarser < segments)
            {
                lods.Add(new MeshLod(CoinOf(radius, thickness, coarser), CoinLodPixels(coarser)));
            }
        }

        coin.lods = [.. lods];
        foreach (var m in lods.Select(l => l.mesh).Append(coin))
        {
            m.CoinSize = new Vector2(radius, thickness);
        }

        return coin;
    }

    /// <summary>The segment counts of a coin's coarser copies, finest first.</summary>
    private static readonly int[] CoinLodSegments = [16, 12, 8];

    /// <summary>
    /// Largest on-screen diameter in pixels at which a coin of <paramref name="segments"/> sides
    /// strays at most 0.8 pixels from a true circle.
    /// </summary>
    internal static float CoinLodPixels(int segments) => 1.6f / (1f - MathF.Cos(MathF.PI / segments));

    private static Mesh CoinOf(float radius, float thickness, int segments)
    {
        var b = new MeshBuilder();
        var h = thickness / 2;
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(0, sign, 0);
            var first = b.Count;
            for (var i = 0; i < segments; i++)
            {
                var p = Ring(1f, i, segments, 0);
                b.Add((p * radius) + new Vector3(0, sign * h, 0), normal, new Vector2(p.X, p.Z));
            }

            for (var i = 1; i + 1 < segments; i++)
            {
                b.Triangle(first, first + i, first + i + 1);
            }
        }

        var side = b.Count;
        for (var i = 0; i < segments; i++)
        {
            var p = Ring(1f, i, segments, 0);
            var uv = new Vector2(p.X, p.Z) * 2f;
            b.Add((p * radius) + new Vector3(0, h, 0), p, uv);
            b.Add((p * radius) - new Vector3(0, h, 0), p, uv);
        }

        for (var i = 0; i < segments; i++)
        {
            var a = side + (2 * i);
            var next = side + (2 * ((i + 1) % segments));
            b.Quad(a, next, next + 1, a + 1);
        }

        return b.Build("Coin");
    }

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
