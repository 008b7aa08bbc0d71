using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// A placed piece of terrain. A piece whose top lies at or below the course surface is floor
/// (default layer: the chip rolls and lands on it); a piece that rises above the surface is an
/// obstacle on the terrain layer, which makes the chip bounce back and drop coins.
/// </summary>
public sealed class TerrainPiece : Behaviour
{
    /// <summary>Height of the course surface; floor pieces have their top here.</summary>
    public const float CourseSurfaceY = 0f;

    /// <summary>How far above the course surface a top may lie and still count as floor.</summary>
    public const float SurfaceTolerance = 0.05f;

    internal MeshRenderer? body;
    internal Material? floorMaterial;
    internal Material? obstacleMaterial;

    public bool IsObstacle { get; private set; }

    protected override void Start() => Classify();

    /// <summary>Sorts the piece by its current world bounds; called at start, after the spawner has scaled it.</summary>
    internal void Classify()
    {
        var col = GetComponent<Collider>();
        var top = col is null ? transform.position.Y : col.bounds.max.Y;
        IsObstacle = top > CourseSurfaceY + SurfaceTolerance;
        gameObject.layer = IsObstacle ? LayerHandler.TerrainLayer : LayerMask.DefaultLayer;
        var material = IsObstacle ? obstacleMaterial : floorMaterial;
        if (body is not null && material is not null)
        {
            body.sharedMaterial = material;
        }
    }
}
