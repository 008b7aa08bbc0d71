namespace Quarn.Engine;

/// <summary>Draws <see cref="mesh"/> at its transform with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;
}
