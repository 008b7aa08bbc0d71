using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The coin-pusher table at the end of every stage, in the goal area's own space: origin at the far
/// end of the goal floor, +z away from the course. Behind the table a three-block pusher, above it
/// the spawn box, along it walls (with glass guards that appear at the goal), across its front edge
/// a clear gate that opens with the push, past it a tray with the counting trigger, and above the
/// tray the "Coin $" sign.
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

    /// <summary>Where the pusher's face starts, up against the back of the heap, so the push acts at once.</summary>
    public const float PusherStartFront = 3.5f;

    /// <summary>
    /// A brisk push that stops two units short of the edge: what lies in front of it is shoved into
    /// that strip, which the start-up heap about fills, so what drops over the edge is mostly the
    /// chip's own pour. A chip of few coins counts few, a big chip many.
    /// </summary>
    public const float PusherSpeed = 1.8f;
    public const float PusherTravel = 2.2f;

    /// <summary>A slick table top, so the shoved heap flows over the edge instead of piling up against the pusher.</summary>
    public const float TableFriction = 0.3f;

    /// <summary>
    /// The heap's spawn box along the table: from just ahead of the pusher to a coin short of the
    /// edge, so the table is covered up to its front and a big pour piles up against the front gate
    /// rather than over it.
    /// </summary>
    public const float HeapNear = 3.6f;
    public const float HeapFar = 7.0f;

    /// <summary>The coins scattered at scene start: about one layer over the box, no more than the strip before the edge holds once pushed.</summary>
    public const int StartHeapMin = 30;
    public const int StartHeapMax = 40;
    public const float HeapBottom = 1.2f;
    public const float HeapTop = 3.4f;

    /// <summary>
    /// The finale follows the chip: a small chip pours in about a second and its push is short, a
    /// chip of <see cref="FullPourCoins"/> coins or more pours over the spawner's whole duration (4 s)
    /// and its push takes the goal's whole wait (5 s).
    /// </summary>
    public const float ShortestPourSeconds = 1f;
    public const int FullPourCoins = 150;
    public const float ShortestPushSeconds = 3.5f;

    /// <summary>Long enough for the last coin poured to land from the top of the spawn box.</summary>
    public const float WaitAfterPouring = 1f;

    /// <summary>The front gate's height above the table top: above the front of the largest heap the stages can give.</summary>
    public const float FrontGateHeight = 2f;

    /// <summary>How far below the table top the tray's floor lies, and how deep the tray is.</summary>
    public const float TrayDrop = 1.5f;
    public const float TrayDepth = 3f;

    private static readonly Color TableColor = new(0.36f, 0.30f, 0.78f);
    private static readonly Color RimColor = new(0.96f, 0.96f, 1f);
    private static readonly Color PusherColor = new(0.30f, 0.33f, 0.58f);
    private static readonly Color PusherStripe = new(1f, 0.86f, 0.3f);
    private static readonly Color TrayColor = new(0.20f, 0.18f, 0.40f);
    private static readonly Color GlassColor = new(0.62f, 0.84f, 1f);
    private static readonly Color FrontGateColor = new(0.62f, 0.84f, 1f, 0.35f);
    private static readonly Color SignColor = new(0.25f, 0.35f, 0.95f);

    /// <summary>Builds the area; the returned root carries the goal controller and its parts.</summary>
    public static GoalController Build(Transform? parent)
    {
        var root = new GameObject("GoalArea", parent);
        var goal = root.AddComponent<GoalController>();

        BuildTable(root.transform);
        goal.dozerController = BuildPusher(root.transform);
        goal.endCoinSpawner = BuildSpawner(root.transform);
        goal.waitAfterPouring = WaitAfterPouring;
        goal.shortestWaitAfterDozerPush = ShortestPushSeconds;
        BuildTray(root.transform);
        BuildGlassGuards(root.transform);
        BuildFrontGate(root.transform, goal.dozerController);
        goal.endCoinSpawner.coinShowLabel = BuildSign(root.transform, goal.endCoinSpawner);
        return goal;
    }

    private static void BuildTable(Transform root)
    {
        var width = TableHalfWidth * 2f;
        var top = Solid("Table", root, new Vector3(width + 0.6f, 0.5f, TableLength), new Vector3(0f, TableTopY - 0.25f, TableLength / 2f), Lit(TableColor));
        top.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicsMaterial("Table") { friction = TableFriction, frictionCombine = PhysicsMaterialCombine.Minimum };
        var lip = Lit(PusherStripe);
        Visual("FrontLip", top.transform, Mesh.CreateBox(width + 0.6f, 0.08f, 0.24f), lip, new Vector3(0f, 0.25f, (TableLength / 2f) - 0.12f));

        var rim = Lit(RimColor);
        const float wallHeight = 1.2f;
        var wallY = TableTopY + (wallHeight / 2f);
        Solid("WallLeft", root, new Vector3(0.3f, wallHeight, TableLength), new Vector3(-TableHalfWidth - 0.15f, wallY, TableLength / 2f), rim);
        Solid("WallRight", root, new Vector3(0.3f, wallHeight, TableLength), new Vector3(TableHalfWidth + 0.15f, wallY, TableLength / 2f), rim);
        Solid("WallBack", root, new Vector3(width + 0.6f, wallHeight + 0.6f, 0.3f), new Vector3(0f, wallY + 0.3f, -0.15f), rim);
    }

    /// <summary>Blocks side by side behind the heap, each its own kinematic body so they advance independently.</summary>
    private static DozerController BuildPusher(Transform root)
    {
        var dozerObject = new GameObject("Dozer", root);
        var dozer = dozerObject.AddComponent<DozerController>();
        dozer.speed = PusherSpeed;
        dozer.forwardLocalDistance = PusherTravel;
        var blockWidth = TableHalfWidth * 2f / PusherBlocks;
        const float height = 0.7f;
        var body = Lit(PusherColor);
        var stripe = Lit(PusherStripe);
        for (var i = 0; i < PusherBlocks; i++)
        {
            var x = -TableHalfWidth + (blockWidth * (i + 0.5f));
            var block = Solid("PusherBlock" + i, dozerObject.transform, new Vector3(blockWidth - 0.04f, height, PusherDepth), new Vector3(x, TableTopY + (height / 2f) + 0.01f, PusherStartFront - (PusherDepth / 2f)), body);
            Visual("Stripe", block.transform, Mesh.CreateBox(blockWidth - 0.02f, 0.12f, PusherDepth + 0.02f), stripe, new Vector3(0f, 0.12f, 0f));
            var rb = block.AddComponent<Rigidbody>();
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
        spawner.startMinSpawnCoin = StartHeapMin;
        spawner.startMaxSpawnCoin = StartHeapMax;
        spawner.minDuration = ShortestPourSeconds;
        spawner.fullDurationCoins = FullPourCoins;
        var size = new Vector3((TableHalfWidth * 2f) - 0.8f, HeapTop - HeapBottom, HeapFar - HeapNear);
        var centre = new Vector3(0f, TableTopY + ((HeapTop + HeapBottom) / 2f), (HeapNear + HeapFar) / 2f);
        var area = Visual("SpawnArea", spawnerObject.transform, Mesh.CreateBox(size), Lit(RimColor), centre);
        area.GetComponent<MeshRenderer>()!.enabled = false;
        spawner.areaSpawner = area.transform;
        return spawner;
    }

    /// <summary>The tray below the front edge, shallow enough to stay in view, and the counting volume above its floor.</summary>
    private static void BuildTray(Transform root)
    {
        const float floorThickness = 0.3f;
        var floorTop = TableTopY - TrayDrop;
        var tray = Lit(TrayColor);
        var rim = Lit(RimColor);
        var zMid = TableLength + (TrayDepth / 2f);
        var width = (TableHalfWidth * 2f) + 1.2f;
        Solid("TrayFloor", root, new Vector3(width, floorThickness, TrayDepth), new Vector3(0f, floorTop - (floorThickness / 2f), zMid), tray);
        Solid("TrayFront", root, new Vector3(width, 0.9f, 0.2f), new Vector3(0f, floorTop + 0.45f, TableLength + TrayDepth), rim);
        Solid("TraySideLeft", root, new Vector3(0.2f, 0.9f, TrayDepth), new Vector3(-TableHalfWidth - 0.6f, floorTop + 0.45f, zMid), rim);
        Solid("TraySideRight", root, new Vector3(0.2f, 0.9f, TrayDepth), new Vector3(TableHalfWidth + 0.6f, floorTop + 0.45f, zMid), rim);

        // Between the floor and the table's underside: a coin counts as it drops in, and lies in it afterwards.
        var counter = new GameObject("CoinCountTrigger", root) { layer = LayerHandler.TriggerLayer };
        counter.transform.localPosition = new Vector3(0f, floorTop + 0.4f, zMid);
        var volume = counter.AddComponent<BoxCollider>();
        volume.size = new Vector3(width, 0.8f, TrayDepth);
        volume.isTrigger = true;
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

    /// <summary>
    /// A clear pane across the front edge that holds the heap on the table until the pusher starts,
    /// then sinks away; the tray and the sign beyond stay in view through it.
    /// </summary>
    private static void BuildFrontGate(Transform root, DozerController dozer)
    {
        var size = new Vector3((TableHalfWidth * 2f) + 0.6f, FrontGateHeight, 0.08f);
        var pane = Solid("FrontGate", root, size, new Vector3(0f, TableTopY + (FrontGateHeight / 2f), TableLength + 0.04f), new Material(ShaderKind.Lit) { color = FrontGateColor, surface = SurfaceType.Transparent });
        var gate = pane.AddComponent<TableGate>();
        gate.dozer = dozer;
        gate.sinkDepth = FrontGateHeight;
    }

    /// <summary>The "Coin $" sign on a post beyond the tray, facing the course; hidden until the finale.</summary>
    private static TextMesh BuildSign(Transform root, EndCoinSpawner spawner)
    {
        var sign = new GameObject("GoalSign", root);
        sign.transform.localPosition = new Vector3(0f, 1.6f, TableLength + TrayDepth + 1.2f);
        var board = Visual("SignBoard", sign.transform, Mesh.CreateBox(4.6f, 1.3f, 0.2f), Lit(SignColor), Vector3.Zero);
        // Leaning back, so the finale's cameras, which look down on the table, read the count face on.
        board.transform.localRotation = Quat.Euler(25f, 0f, 0f);
        Visual("SignPost", sign.transform, Mesh.CreateCylinder(0.12f, 3.6f, 12), Lit(RimColor), new Vector3(0f, -2.3f, 0.05f));
        var label = new GameObject("CoinLabel", board.transform);
        label.transform.localPosition = new Vector3(0f, 0f, -0.12f);
        var text = label.AddComponent<TextMesh>();
        text.text = EndCoinSpawner.CoinLabelPrefix + "0";
        text.fontSize = 96;
        text.characterSize = 0.75f;
        text.color = Color.white;
        text.outlineWidth = 0.06f;
        text.outlineColor = new Color(0.10f, 0.12f, 0.45f);

        var pop = sign.AddComponent<GoalSign>();
        pop.board = board.transform;
        pop.endCoinSpawner = spawner;
        return text;
    }

    /// <summary>The sparkle of a coin the chip pours: white stars that twinkle about it and trail behind it as it falls; off until the pour.</summary>
    public static void AddGlint(Transform coin)
    {
        var glint = new GameObject(CoinGlint.ChildName, coin);
        var sparkle = glint.AddComponent<ParticleSystem>();
        sparkle.main.duration = 1f;
        sparkle.main.loop = true;
        sparkle.main.playOnAwake = false;
        sparkle.main.startLifetime = new MinMax(0.3f, 0.5f);
        sparkle.main.startSpeed = new MinMax(0.1f, 0.4f);
        sparkle.main.startSize = new MinMax(0.3f, 0.5f);
        sparkle.main.startColor = new Color(1f, 1f, 0.9f);
        sparkle.main.maxParticles = 8;
        sparkle.emission.rateOverTime = 10f;
        sparkle.shape.shapeType = ParticleShapeType.Sphere;
        sparkle.shape.radius = 0.3f;
        sparkle.colorOverLifetime.enabled = true;
        sparkle.colorOverLifetime.color = ParticleGradient.FromTo(Color.white, new Color(1f, 0.85f, 0.3f, 0f));
        sparkle.sizeOverLifetime.enabled = true;
        sparkle.sizeOverLifetime.end = 0.1f;
        sparkle.additive = true;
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
