/*
 * Assembles the coin-pusher table out of boxes and wires its working parts into one
 * GoalController. Build creates the root and runs one builder per section; the builders place
 * their pieces in the root's local space from the shared table constants, so sections that read
 * the same constant move together. Solid and Glass go through Visual and add a collider, while a
 * piece made by Visual alone takes no part in collisions. The spawner has to be built before the
 * sign, because the sign's text is stored on it.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The coin-pusher table at the end of every stage, in the goal area's own space: origin at the far
/// end of the goal floor, +z away from the course. Behind the table a three-block pusher, above it
/// the spawn box, along it walls (with glass guards that appear at the goal), past its front edge a
/// tray with the counting trigger, and above the tray the "Coin $" sign.
/// </summary>
internal static partial class GoalArea
{
    /// <summary>
    /// Height of the playing surface, not of the slab's centre: the 0.5 thick slab is centred 0.25
    /// lower, at -0.85, so its upper face lands on -0.6.
    /// </summary>
    public const float TableTopY = -0.6f;
    /// <summary>
    /// Distance from the middle to the inner face of each side wall. The 0.3 thick walls are
    /// centred at 2.95, and the slab is 0.6 wider than the 5.6 between them so that it reaches
    /// under both.
    /// </summary>
    public const float TableHalfWidth = 2.8f;
    public const float TableLength = 7.5f;
    public const float PusherDepth = 2f;
    public const int PusherBlocks = 3;

    private static readonly Color TableColor = new(0.36f, 0.30f, 0.78f);
    private static readonly Color RimColor = new(0.96f, 0.96f, 1f);
    private static readonly Color PusherColor = new(1f, 0.42f, 0.36f);
    private static readonly Color PusherStripe = new(1f, 0.86f, 0.3f);
    private static readonly Color TrayColor = new(0.20f, 0.18f, 0.40f);
    private static readonly Color GlassColor = new(0.62f, 0.84f, 1f);
    private static readonly Color SignColor = new(0.25f, 0.35f, 0.95f);

    /// <summary>Builds the area; the returned root carries the goal controller and its parts.</summary>
    public static GoalController Build(Transform? parent)
    {
        var root = new GameObject("GoalArea", parent);
        var goal = root.AddComponent<GoalController>();

        BuildTable(root.transform);
        goal.dozerController = BuildPusher(root.transform);
        goal.endCoinSpawner = BuildSpawner(root.transform);
        BuildTray(root.transform);
        BuildGlassGuards(root.transform);
        goal.endCoinSpawner.coinShowLabel = BuildSign(root.transform);
        return goal;
    }

    private static void BuildTable(Transform root)
    {
        var width = TableHalfWidth * 2f;
        var top = Solid("Table", root, new Vector3(width + 0.6f, 0.5f, TableLength), new Vector3(0f, TableTopY - 0.25f, TableLength / 2f), Lit(TableColor));
        var lip = Lit(PusherStripe);
        // A child of the slab, so its position counts from the slab's centre: 0.25 up is the upper
        // face, and 3.75 - 0.06 puts the lip's front flush with the edge. Without a collider it
        // does not hold coins back.
        Visual("FrontLip", top.transform, Mesh.CreateBox(width + 0.6f, 0.06f, 0.12f), lip, new Vector3(0f, 0.25f, (TableLength / 2f) - 0.06f));

        var rim = Lit(RimColor);
        const float wallHeight = 1.2f;
        var wallY = TableTopY + (wallHeight / 2f);
        Solid("WallLeft", root, new Vector3(0.3f, wallHeight, TableLength), new Vector3(-TableHalfWidth - 0.15f, wallY, TableLength / 2f), rim);
        Solid("WallRight", root, new Vector3(0.3f, wallHeight, TableLength), new Vector3(TableHalfWidth + 0.15f, wallY, TableLength / 2f), rim);
        // Being 0.6 taller and centred 0.3 higher, the back wall keeps the side walls' foot at
        // -0.6 but rises to 1.2 where they end at 0.6; its front face lies at z = 0.
        Solid("WallBack", root, new Vector3(width + 0.6f, wallHeight + 0.6f, 0.3f), new Vector3(0f, wallY + 0.3f, -0.15f), rim);
    }

    /// <summary>Blocks side by side behind the heap, each its own kinematic body so they advance independently.</summary>
    private static DozerController BuildPusher(Transform root)
    {
        var dozerObject = new GameObject("Dozer", root);
        var dozer = dozerObject.AddComponent<DozerController>();
        var blockWidth = TableHalfWidth * 2f / PusherBlocks;
        const float height = 0.7f;
        var body = Lit(PusherColor);
        var stripe = Lit(PusherStripe);
        for (var i = 0; i < PusherBlocks; i++)
        {
            // With three blocks of about 1.87 the centres fall at -1.87, 0 and 1.87. The 0.04
            // taken off each block's width leaves a gap, so neighbours can slide past each other
            // without touching.
            var x = -TableHalfWidth + (blockWidth * (i + 0.5f));
            // Raised by 0.01 so that the block does not rest on the slab; at its starting place it
            // covers z from 0.1 to 2.1.
            var block = Solid("PusherBlock" + i, dozerObject.transform, new Vector3(blockWidth - 0.04f, height, PusherDepth), new Vector3(x, TableTopY + (height / 2f) + 0.01f, 0.1f + (PusherDepth / 2f)), body);
            // The stripe stands 0.01 proud of the block on each side, since coinciding faces would
            // flicker.
            Visual("Stripe", block.transform, Mesh.CreateBox(blockWidth - 0.02f, 0.12f, PusherDepth + 0.02f), stripe, new Vector3(0f, 0.12f, 0f));
            var rb = block.AddComponent<Rigidbody>();
            // Forces do not move a kinematic body, so the weight of the heap cannot shove a block
            // back.
            rb.isKinematic = true;
            rb.useGravity = false;
        }

        return dozer;
    }

    /// <summary>The box the coins appear in, over the part of the table in front of the pusher; its renderer stays off.</summary>
    private static EndCoinSpawner BuildSpawner(Transform root)
    {
        var spawnerObject = new GameObject("EndCoinSpawner", root);
        var spawner = spawnerObject.AddComponent<EndCoinSpawner>();
        // Spans z from 2.4 to 6.2: it begins 0.3 in front of the resting pusher and ends 1.3 short
        // of the front edge, so coins do not start out over the tray. The 1.9 is half of the 3.8
        // depth; change the two together.
        var area = Visual("SpawnArea", spawnerObject.transform, Mesh.CreateBox(TableHalfWidth * 2f - 0.8f, 1f, 3.8f), Lit(RimColor), new Vector3(0f, TableTopY + 1.1f, PusherDepth + 0.4f + 1.9f));
        area.GetComponent<MeshRenderer>()!.enabled = false;
        spawner.areaSpawner = area.transform;
        return spawner;
    }

    /// <summary>The tray below the front edge and the counting volume above its floor.</summary>
    private static void BuildTray(Transform root)
    {
        const float trayDepth = 3f;
        const float floorY = -3.2f;
        var tray = Lit(TrayColor);
        var zMid = TableLength + (trayDepth / 2f);
        Solid("TrayFloor", root, new Vector3((TableHalfWidth * 2f) + 1.2f, 0.3f, trayDepth), new Vector3(0f, floorY, zMid), tray);
        Solid("TrayFront", root, new Vector3((TableHalfWidth * 2f) + 1.2f, 1.2f, 0.2f), new Vector3(0f, floorY + 0.6f, TableLength + trayDepth), Lit(RimColor));
        Solid("TraySideLeft", root, new Vector3(0.2f, 1.2f, trayDepth), new Vector3(-TableHalfWidth - 0.6f, floorY + 0.6f, zMid), Lit(RimColor));
        Solid("TraySideRight", root, new Vector3(0.2f, 1.2f, trayDepth), new Vector3(TableHalfWidth + 0.6f, floorY + 0.6f, zMid), Lit(RimColor));

        var counter = new GameObject("CoinCountTrigger", root) { layer = LayerHandler.TriggerLayer };
        // The volume fills y from -2.3 to -1.5, between the table top and the tray floor's upper
        // face at -3.05, so a coin dropping off the edge crosses it before landing.
        counter.transform.localPosition = new Vector3(0f, TableTopY - 1.3f, zMid);
        var volume = counter.AddComponent<BoxCollider>();
        volume.size = new Vector3((TableHalfWidth * 2f) + 1.2f, 0.8f, trayDepth);
        volume.isTrigger = true;
        // Has to match the tag that PoolTemplates.EndCoin puts on its coins, hence the shared
        // constant.
        counter.AddComponent<CoinCountTrigger>().onHitTagName = PoolTemplates.EndCoinTag;
    }

    /// <summary>Guard panes on the walls that keep the poured coins on the table; hidden and passable until the goal.</summary>
    private static void BuildGlassGuards(Transform root)
    {
        const float height = 1.6f;
        // The 1.2 repeats the wall height local to BuildTable and stands the panes on the side
        // walls, from 0.6 to 2.2; a change there has to be made here too.
        var y = TableTopY + 1.2f + (height / 2f);
        // Shortened by 0.6 and centred 0.3 further back, the panes run from z = 0 to 6.9 and leave
        // the last stretch before the edge open.
        Glass("GuardLeft", root, new Vector3(0.08f, height, TableLength - 0.6f), new Vector3(-TableHalfWidth - 0.15f, y, (TableLength / 2f) - 0.3f));
        Glass("GuardRight", root, new Vector3(0.08f, height, TableLength - 0.6f), new Vector3(TableHalfWidth + 0.15f, y, (TableLength / 2f) - 0.3f));
    }

    private static TextMesh BuildSign(Transform root)
    {
        var board = Visual("SignBoard", root, Mesh.CreateBox(4.6f, 1.3f, 0.2f), Lit(SignColor), new Vector3(0f, 0.9f, TableLength + 3.4f));
        Visual("SignPost", root, Mesh.CreateCylinder(0.12f, 4f, 12), Lit(RimColor), new Vector3(0f, -1.4f, TableLength + 3.45f));
        var label = new GameObject("CoinLabel", board.transform);
        // The board's face is 0.1 from its centre, so the text floats 0.02 in front of it, on the
        // side towards the course.
        label.transform.localPosition = new Vector3(0f, 0f, -0.12f);
        var text = label.AddComponent<TextMesh>();
        text.text = EndCoinSpawner.CoinLabelPrefix + "0";
        text.fontSize = 96;
        text.characterSize = 0.75f;
        text.color = Color.white;
        text.outlineWidth = 0.06f;
        text.outlineColor = new Color(0.10f, 0.12f, 0.45f);
        return text;
    }

    private static void Glass(string name, Transform root, Vector3 size, Vector3 position)
    {
        var pane = Visual(name, root, Mesh.CreateBox(size), new Material(ShaderKind.Lit) { color = GlassColor, surface = SurfaceType.Transparent }, position);
        pane.AddComponent<BoxCollider>().size = size;
        pane.AddComponent<AppearDuringGoal>();
    }

    /// <summary>
    /// Mesh and collider get the same size while the transform's scale is left alone, so children
    /// such as the lip and the stripes can be placed in plain units.
    /// </summary>
    private static GameObject Solid(string name, Transform parent, Vector3 size, Vector3 position, Material material)
    {
        var go = Visual(name, parent, Mesh.CreateBox(size), material, position);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private static GameObject Visual(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        var rend = go.AddComponent<MeshRenderer>();
        rend.mesh = mesh;
        rend.sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Makes a new material on each call; a builder keeps the result in a local where several
    /// pieces are to share one.
    /// </summary>
    private static Material Lit(Color color) => new(ShaderKind.Lit) { color = color };
}
