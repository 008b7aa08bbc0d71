/*
 * Keeps one raylib mesh per engine mesh object, matched by reference. TryGet returns the stored
 * copy while its version equals the mesh's, and otherwise frees it and uploads again. Uploading
 * and freeing need the GL context, so Dispose must run before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Quarn.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Quarn.Engine.Raylib;

/// <summary>GPU copies of engine meshes, uploaded on first draw and again when a mesh's version changes.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (RlMesh Gpu, int Version)> meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => meshes.Count;

    /// <summary>The uploaded mesh, or false for an empty mesh (nothing to draw).</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.version)
        {
            gpu = entry.Gpu;
            return true;
        }

        // Reached for an unknown mesh or a changed version. Freeing the old copy before the empty
        // check means a mesh that has become empty keeps no GPU buffers.
        if (meshes.Remove(mesh, out var stale))
        {
            UnloadMesh(stale.Gpu);
        }

        gpu = default;
        if (mesh.vertexCount == 0 || mesh.triangleCount == 0)
        {
            return false;
        }

        gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.version);
        return true;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values)
        {
            UnloadMesh(gpu);
        }

        meshes.Clear();
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        var src = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var uvs = mesh.UvSpan;
        var tris = mesh.TriangleSpan;
        var gpu = new RlMesh(src.Length, tris.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var idx = gpu.IndicesAs<ushort>();
        src.CopyTo(v);
        for (var i = 0; i < src.Length; i++)
        {
            // Missing normals point up and missing UVs are zero: with 4 vertices and 2 normals,
            // vertices 2 and 3 get UnitY.
            n[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
            uv[i] = i < uvs.Length ? uvs[i] : Vector2.Zero;
        }

        // The model matrix mirrors x, which turns the winding around; reverse it back here.
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            // Swapping the last two corners turns triangle (0, 1, 2) into (0, 2, 1).
            idx[t] = (ushort)tris[t];
            idx[t + 1] = (ushort)tris[t + 2];
            idx[t + 2] = (ushort)tris[t + 1];
        }

        UploadMesh(ref gpu, false);
        return gpu;
    }
}
