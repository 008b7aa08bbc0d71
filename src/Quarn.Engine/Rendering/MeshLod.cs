namespace Quarn.Engine;

/// <summary>A coarser copy of a mesh, drawn while the mesh covers at most <paramref name="maxScreenPixels"/> across on screen.</summary>
public readonly record struct MeshLod(Mesh mesh, float maxScreenPixels);
