using System.Numerics;

namespace Quarn.Engine;

/// <summary>Collects vertices and triangles for the procedural meshes; every triangle is turned to face along its corners' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> v = [];
    private readonly List<Vector3> n = [];
    private readonly List<Vector2> uv = [];
    private readonly List<int> t = [];

    public int Count => v.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        v.Add(position);
        n.Add(Vector3.Normalize(normal));
        uv.Add(texCoord);
        return v.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners if needed so that its front faces along the corner normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0)
        {
            (b, c) = (c, b);
        }

        t.Add(a);
        t.Add(b);
        t.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name)
    {
        if (v.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"{name}: {v.Count} vertices exceed the 65 535 a mesh may hold");
        }

        var mesh = new Mesh(name);
        mesh.SetData([.. v], [.. n], [.. uv], [.. t]);
        return mesh;
    }
}
