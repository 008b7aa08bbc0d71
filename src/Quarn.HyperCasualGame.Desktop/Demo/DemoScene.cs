/*
 * Builds a fixed showcase scene out of primitive meshes, materials and a few animated components.
 * Register only hands Build to the SceneManager; Build then runs one step for each part of the
 * picture. The steps share no fields and find each other only through matching world coordinates,
 * so moving the course or a gate means adjusting what stands on or before it. Solid makes the
 * plain lit pieces, and fixed random seeds keep the pile and the sparkles repeatable.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Desktop.Demo;

/// <summary>
/// A still life of the game's look, for checking the renderer: sky, light, the course, the chip with
/// its "$" count, gold coins with rims, a green "x3" and a red "÷2" gate, sparkles and a coin pile
/// on the pusher table.
/// </summary>
public static partial class DemoScene
{
    /// <summary>
    /// GameLauncher.RegisterScenes returns this as the start scene when the demo is asked for.
    /// Without that option the game's scene is registered beside it, so the two indices must
    /// differ.
    /// </summary>
    public const int BuildIndex = 100;

    public const string Name = "Demo";

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    public static void Build()
    {
        BuildEnvironment();
        BuildCourse();
        BuildChip();
        BuildCoins();
        BuildGates();
        BuildTable(400);
        BuildInterface();
    }

    private static void BuildEnvironment()
    {
        RenderSettings.skybox = Material.CreateGradientSky(
            new Color(0.33f, 0.62f, 0.98f), new Color(0.80f, 0.91f, 1.00f), new Color(0.98f, 0.86f, 0.74f));
        RenderSettings.ambientLight = new Color(0.50f, 0.52f, 0.60f);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 6.8f, -6.5f);
        // LookAt works from the current position, so the position has to be set first.
        cam.transform.LookAt(new Vector3(0, 0.2f, 10.5f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 62f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 200f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.0f;
    }

    private static void BuildCourse()
    {
        // The ground lies at -0.01 while the course, 0.4 high and centred at -0.2, has its top at
        // 0. The small gap keeps the two surfaces from flickering through each other.
        Solid("Ground", Mesh.CreatePlane(80, 120), new Vector3(0, -0.01f, 20), new Color(0.52f, 0.80f, 0.58f));
        Solid("Course", Mesh.CreateBox(5f, 0.4f, 34f), new Vector3(0, -0.2f, 8), new Color(0.56f, 0.62f, 0.98f));
        var rail = Mesh.CreateBox(0.3f, 0.5f, 34f);
        // The course reaches 2.5 to each side; a rail 0.3 wide centred at 2.65 starts exactly at
        // that edge.
        Solid("Rail L", rail, new Vector3(-2.65f, 0.05f, 8), new Color(0.98f, 0.98f, 1f));
        Solid("Rail R", rail, new Vector3(2.65f, 0.05f, 8), new Color(0.98f, 0.98f, 1f));
        var stripe = Mesh.CreateBox(5f, 0.02f, 0.25f);
        // Gives eight stripes, at z = -6, -2 and so on up to 22, within the course's span of -9 to
        // 25.
        for (var z = -6; z <= 22; z += 4)
        {
            Solid("Stripe", stripe, new Vector3(0, 0.01f, z), new Color(0.68f, 0.73f, 1f));
        }
    }

    /// <summary>
    /// The parent carries Hop and the position, while body and label are children, so both bounce
    /// together and the body's rotation doesn't tilt the text.
    /// </summary>
    private static void BuildChip()
    {
        var chip = new GameObject("Chip");
        chip.transform.position = new Vector3(0, 0.95f, 0.5f);
        chip.AddComponent<Hop>();
        var body = new GameObject("Body", chip.transform);
        body.transform.localRotation = Quat.Euler(90, 0, 0);
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateCoin(0.9f, 0.26f, 40);
        r.sharedMaterial = new Material(ShaderKind.Coin, "Chip") { color = new Color(1f, 0.74f, 0.16f) };

        var label = new GameObject("Count", chip.transform);
        // The body is 0.26 thick, so its face lies 0.13 before the centre; -0.15 puts the text
        // just in front of it, on the camera's side.
        label.transform.localPosition = new Vector3(0, 0, -0.15f);
        var text = label.AddComponent<TextMesh>();
        text.text = "$12";
        text.fontSize = 96;
        text.characterSize = 0.55f;
        text.color = Color.white;
        text.outlineWidth = 0.05f;
        text.outlineColor = new Color(0.55f, 0.33f, 0.02f);
    }

    private static void BuildCoins()
    {
        // One mesh and one material serve all twelve coins, so changing either changes every coin
        // in the grid.
        var mesh = Mesh.CreateCoin(0.32f, 0.08f, 24);
        var gold = new Material(ShaderKind.Coin, "Coin") { color = new Color(1f, 0.80f, 0.22f) };
        for (var row = 0; row < 4; row++)
        {
            for (var col = -1; col <= 1; col++)
            {
                var coin = new GameObject("Coin");
                coin.transform.position = new Vector3(col * 1.3f, 0.5f, 3f + (row * 1.4f));
                // Start angles differ by row and column, for example 2 * 35 + 1 * 20 = 90 degrees,
                // because all coins spin at the same speed and would otherwise turn in step.
                coin.transform.rotation = Quat.Euler(90, (row * 35) + (col * 20), 0);
                var r = coin.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.sharedMaterial = gold;
                coin.AddComponent<Spin>().degreesPerSecond = 120f;
            }
        }
    }

    private static void BuildGates()
    {
        Gate("Gate x3", -1.3f, new Color(0.20f, 0.92f, 0.42f, 0.45f), "x3");
        Gate("Gate ÷2", 1.3f, new Color(0.98f, 0.24f, 0.28f, 0.45f), "÷2");

        var sparkle = new GameObject("Sparkles");
        // Same x as the "x3" gate and 0.4 nearer to the camera, so the sparkles appear in front of
        // its panel.
        sparkle.transform.position = new Vector3(-1.3f, 1.3f, 10.6f);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.main.duration = 1.2f;
        ps.main.loop = true;
        ps.main.startLifetime = new MinMax(0.6f, 1.1f);
        ps.main.startSpeed = new MinMax(2f, 4.5f);
        ps.main.startSize = new MinMax(0.12f, 0.28f);
        ps.main.startColor = new Color(1f, 0.88f, 0.35f);
        ps.main.gravityModifier = 0.5f;
        // With no steady rate, particles come only from the burst of 60 at the start of each loop.
        // The longest lifetime, 1.1 s, is shorter than the 1.2 s loop, so one burst is gone before
        // the next.
        ps.emission.rateOverTime = 0;
        ps.emission.SetBursts(new ParticleBurst(0f, 60));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = ParticleGradient.FromTo(Color.white, new Color(1f, 0.6f, 0.2f, 0f));
        ps.additive = true;
        ps.randomSeed = 7;
    }

    /// <summary>
    /// Builds a see-through panel centred on x with an opaque frame and a label. The posts reach
    /// 1.28 to each side, so gates at -1.3 and 1.3 stand next to each other with a gap of 0.04.
    /// </summary>
    private static void Gate(string name, float x, Color color, string label)
    {
        var gate = new GameObject(name);
        gate.transform.position = new Vector3(x, 1.2f, 11f);
        var r = gate.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateBox(2.3f, 2.4f, 0.12f);
        r.sharedMaterial = new Material(ShaderKind.Lit, name) { color = color, surface = SurfaceType.Transparent };

        var frame = Mesh.CreateBox(0.16f, 2.6f, 0.22f);
        // Darkens the gate's colour to 80 percent and leaves its alpha out, so the frame doesn't
        // inherit the panel's transparency.
        var frameColor = new Color(color.r * 0.8f, color.g * 0.8f, color.b * 0.8f);
        Solid(name + " post L", frame, new Vector3(x - 1.2f, 1.3f, 11f), frameColor);
        Solid(name + " post R", frame, new Vector3(x + 1.2f, 1.3f, 11f), frameColor);
        // The width of 2.56 spans both posts to their outer edges, and the top ends at 2.6, level
        // with them.
        Solid(name + " top", Mesh.CreateBox(2.56f, 0.16f, 0.22f), new Vector3(x, 2.52f, 11f), frameColor);

        var text = new GameObject(name + " label", gate.transform);
        // The panel is 0.12 deep, so -0.1 places the text 0.04 in front of its face.
        text.transform.localPosition = new Vector3(0, 0.1f, -0.1f);
        var t = text.AddComponent<TextMesh>();
        t.text = label;
        t.fontSize = 128;
        t.characterSize = 1.0f;
        t.color = Color.white;
        t.outlineWidth = 0.04f;
        t.outlineColor = new Color(0.1f, 0.1f, 0.2f, 0.9f);
    }

    /// <summary>The pusher table at the end of the course with a pile of <paramref name="coins"/> coins lying on it.</summary>
    public static void BuildTable(int coins, float z = 19f)
    {
        Solid("Table", Mesh.CreateBox(6f, 0.6f, 5.5f), new Vector3(0, -0.1f, z), new Color(0.34f, 0.38f, 0.62f));
        Solid("Pusher", Mesh.CreateBox(5.6f, 0.9f, 0.8f), new Vector3(0, 0.55f, z + 2.2f), new Color(0.95f, 0.45f, 0.55f));
        var mesh = Mesh.CreateCoin(0.3f, 0.08f, 16);
        var gold = new Material(ShaderKind.Coin, "Pile coin") { color = new Color(1f, 0.78f, 0.2f) };
        // A fixed seed gives the same pile on each run. Adding, removing or reordering the draws
        // below rearranges the coins that follow.
        var rng = new Random(3);
        for (var i = 0; i < coins; i++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            // The square root spreads coins evenly over the area: a draw of 0.25 gives 0.5, so a
            // quarter of the coins fall within half the radius, which is a quarter of the disc.
            // Without it they would crowd the middle.
            var d = Math.Sqrt(rng.NextDouble());
            var pos = new Vector3((float)(Math.Cos(a) * d * 2.6), 0, (float)(Math.Sin(a) * d * 2.1));
            // Heaps the pile towards the centre: from 1.15 up to 1.45 in the middle and 0.25 up to
            // 0.55 at the rim, above the table top at 0.2.
            var height = 0.25f + (0.9f * (1 - (float)d)) + ((float)rng.NextDouble() * 0.3f);
            var coin = new GameObject("Pile coin");
            coin.transform.position = new Vector3(pos.X, height, z + pos.Z);
            coin.transform.rotation = Quat.Euler((float)(rng.NextDouble() * 50) - 25, (float)(rng.NextDouble() * 360), (float)(rng.NextDouble() * 50) - 25);
            var r = coin.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = gold;
        }
    }

    /// <summary>
    /// Each call creates its own material, so colours stay independent even where a mesh is shared,
    /// as with the two rails.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(ShaderKind.Lit, name) { color = color };
        return go;
    }

    static partial void BuildInterface();
}
