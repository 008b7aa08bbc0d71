using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Triangle mesh data built in code. A front face is the side from which its corners a, b, c satisfy
/// cross(b - a, c - a) pointing outwards (clockwise seen from the front in this left-handed world).
/// The backend uploads the mesh on first use and again after <see cref="version"/> changes.
/// Meshes are shared, not copied, when objects are instantiated.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] verts = [];
    private Vector3[] norms = [];
    private Vector2[] uvs = [];
    private int[] tris = [];

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public string name { get; set; }

    /// <summary>Raised by every change of data; the backend re-uploads when it differs from what it holds.</summary>
    public int version { get; private set; }

    public Bounds bounds { get; private set; }

    /// <summary>
    /// Coarser copies the backend may draw in its place when it covers few pixels, finest first;
    /// each is used while the mesh's on-screen diameter is at most its <see cref="MeshLod.maxScreenPixels"/>.
    /// </summary>
    public MeshLod[] lods { get; set; } = [];

    /// <summary>Radius and thickness when this is a coin (a flat cylinder along y), which a backend may draw by ray casting.</summary>
    internal Vector2? CoinSize { get; set; }

    public int vertexCount => verts.Length;

    public int triangleCount => tris.Length / 3;

    public Vector3[] vertices
    {
        get => (Vector3[])verts.Clone();
        set
        {
            verts = (Vector3[])value.Clone();
            CoinSize = null;
            RecalculateBounds();
            Changed();
        }
    }

    public Vector3[] normals
    {
        get => (Vector3[])norms.Clone();
        set
        {
            norms = (Vector3[])value.Clone();
            Changed();
        }
    }

    public Vector2[] uv
    {
        get => (Vector2[])uvs.Clone();
        set
        {
            uvs = (Vector2[])value.Clone();
            Changed();
        }
    }

    /// <summary>Corner indices, three per triangle; at most 65 535 vertices per mesh.</summary>
    public int[] triangles
    {
        get => (int[])tris.Clone();
        set
        {
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException("triangle indices must come in threes", nameof(value));
            }

            foreach (var i in value)
            {
                if ((uint)i >= (uint)verts.Length)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), $"index {i} outside the {verts.Length} vertices");
                }
            }

            tris = (int[])value.Clone();
            Changed();
        }
    }

    internal ReadOnlySpan<Vector3> VertexSpan => verts;

    internal ReadOnlySpan<Vector3> NormalSpan => norms;

    internal ReadOnlySpan<Vector2> UvSpan => uvs;

    internal ReadOnlySpan<int> TriangleSpan => tris;

    /// <summary>Face normals averaged per vertex (corners shared by index are smoothed).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var (a, b, c) = (tris[t], tris[t + 1], tris[t + 2]);
            var face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        norms = n;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (verts.Length == 0)
        {
            bounds = default;
            return;
        }

        var min = verts[0];
        var max = verts[0];
        foreach (var v in verts)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Sets all data at once (one version change); normals and uvs may be empty.</summary>
    internal void SetData(Vector3[] v, Vector3[] n, Vector2[] uv0, int[] t)
    {
        verts = v;
        norms = n;
        uvs = uv0;
        tris = t;
        RecalculateBounds();
        Changed();
    }

    private void Changed() => version++;
}
