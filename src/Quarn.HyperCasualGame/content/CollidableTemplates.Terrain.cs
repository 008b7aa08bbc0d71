using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

internal static partial class CollidableTemplates
{
    private static readonly Color FloorSide = new(0.36f, 0.34f, 0.78f);
    private static readonly Color FloorDeck = new(0.47f, 0.52f, 0.96f);
    private static readonly Color FloorTile = new(0.56f, 0.61f, 1f);
    private static readonly Color Rail = new(0.98f, 0.98f, 1f);
    private static readonly Color RailAccent = new(1f, 0.42f, 0.70f);
    private static readonly Color PitWarning = new(0.96f, 0.20f, 0.30f);
    private static readonly Color Obstacle = new(1f, 0.45f, 0.3f);
    private static readonly Color ObstacleCap = new(1f, 0.68f, 0.52f);

    /// <summary>
    /// A unit box with its top face at the origin; the placement's scale sizes it. Whether it is
    /// floor or an obstacle follows from where it ends up (<see cref="TerrainPiece"/>); the trim
    /// then dresses it in metres.
    /// </summary>
    internal static GameObject BuildTerrain()
    {
        var root = GameObject.CreateTemplate("Terrain");
        var box = root.AddComponent<BoxCollider>();
        box.size = Vector3.One;
        box.center = new Vector3(0f, -0.5f, 0f);
        var floor = Lit(FloorSide);
        var body = Visual("Body", root.transform, Mesh.CreateBox(1f, 1f, 1f), floor, new Vector3(0f, -0.5f, 0f));
        var piece = root.AddComponent<TerrainPiece>();
        piece.body = body.GetComponent<MeshRenderer>();
        piece.floorMaterial = floor;
        piece.obstacleMaterial = Lit(Obstacle);

        var trim = root.AddComponent<TerrainTrim>();
        trim.deck = Lit(FloorDeck);
        trim.tile = Lit(FloorTile);
        trim.rail = Lit(Rail);
        trim.railAccent = Lit(RailAccent);
        trim.warning = Lit(PitWarning);
        trim.obstacleCap = Lit(ObstacleCap);
        trim.obstacleBand = Lit(Rail);
        return root;
    }
}
