using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

internal static partial class CollidableTemplates
{
    private static readonly Color IceFloor = new(0.58f, 0.78f, 0.96f);
    private static readonly Color Obstacle = new(1f, 0.45f, 0.3f);
    private static readonly Color Curb = new(1f, 1f, 1f);

    /// <summary>
    /// A unit box with its top face at the origin; the placement's scale sizes it. Whether it is
    /// floor or an obstacle follows from where it ends up (<see cref="TerrainPiece"/>).
    /// </summary>
    private static GameObject BuildTerrain()
    {
        var root = GameObject.CreateTemplate("Terrain");
        var box = root.AddComponent<BoxCollider>();
        box.size = Vector3.One;
        box.center = new Vector3(0f, -0.5f, 0f);
        var floor = Lit(IceFloor);
        var body = Visual("Body", root.transform, Mesh.CreateBox(1f, 1f, 1f), floor, new Vector3(0f, -0.5f, 0f));
        var piece = root.AddComponent<TerrainPiece>();
        piece.body = body.GetComponent<MeshRenderer>();
        piece.floorMaterial = floor;
        piece.obstacleMaterial = Lit(Obstacle);

        var curb = Lit(Curb);
        var curbMesh = Mesh.CreateBox(0.03f, 0.04f, 1f);
        Visual("CurbLeft", root.transform, curbMesh, curb, new Vector3(-0.485f, 0.01f, 0f));
        Visual("CurbRight", root.transform, curbMesh, curb, new Vector3(0.485f, 0.01f, 0f));
        return root;
    }
}
