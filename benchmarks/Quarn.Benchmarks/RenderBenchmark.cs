/*
 * Compares the engine's renderer with plain raylib calls on one coin pile in one hidden window.
 * RaylibHost runs the engine scene from BuildScene, and its AfterPresent callback times each
 * engine frame; after every 30 frames it hands the window to RawScene for 30 raw frames. RawScene
 * copies camera, light, mesh and matrices from the running engine, so it can be created only once
 * the scene is loaded. Both sides leave out the warm-up and report medians.
 */
using System.Diagnostics;
using System.Numerics;
using Quarn.Engine;
using Quarn.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Quarn.Engine.Camera;
using EngineColor = Quarn.Engine.Color;
using EngineMaterial = Quarn.Engine.Material;
using EngineMesh = Quarn.Engine.Mesh;

namespace Quarn.Benchmarks;

/// <summary>
/// Frame time of a coin pile drawn through the engine's scene graph and backend against a bare
/// raylib loop drawing the same mesh, instanced, with the same shader, camera and sky, in the same
/// window. Needs a display (run under xvfb-run on a server).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Warmup = 60;
    private const int Block = 30;
    private const int Rounds = 10;

    public string Name => "render";

    public string Description => "coin pile: engine renderer vs a bare raylib loop (needs a display)";

    public int Run(string[] args)
    {
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("render: no display; run it under xvfb-run");
            return 2;
        }

        int[] counts = args.Length > 0 ? [.. args.Select(int.Parse)] : [500, 2000];
        foreach (var n in counts)
        {
            var (engineMs, rawMs) = Measure(n);
            Console.WriteLine(FormattableString.Invariant($"render coins={n} engine_ms={engineMs:F2} raw_ms={rawMs:F2} ratio={engineMs / rawMs:F3}"));
        }

        return 0;
    }

    private static (double EngineMs, double RawMs) Measure(int coins)
    {
        // Engine frames and raw frames alternate in blocks in one window, so drift in the
        // software rasteriser's speed affects both sides alike.
        using var engine = new Quarn.Engine.Engine();
        var engineTimes = new List<double>();
        var rawTimes = new List<double>();
        RawScene? raw = null;
        var last = 0L;
        // 60 + 10 * 30 = 360 engine frames. Raw blocks run after frames 30 and 60 untimed, then
        // after 90 to 360 timed, which gives 300 raw samples to set against engine frames 61 to
        // 360.
        var host = new RaylibHost(new RaylibHostOptions { Frames = Warmup + (Rounds * Block), Uncapped = true, Audio = false, Msaa = false, Hidden = true })
        {
            AfterPresent = e =>
            {
                var now = Stopwatch.GetTimestamp();
                var frame = e.TimeState.FrameCount;
                // The first call has no earlier timestamp to measure from, and warm-up frames are
                // not recorded.
                if (last != 0 && frame > Warmup)
                {
                    engineTimes.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                }

                last = now;
                if (frame % Block == 0)
                {
                    // Created here rather than up front because it needs the window and the loaded
                    // scene's renderers.
                    raw ??= new RawScene(e);
                    raw.Run(Block, frame > Warmup ? rawTimes : null);
                    // Restarts the clock after the raw block, otherwise the next engine sample
                    // would include those 30 raw frames.
                    last = Stopwatch.GetTimestamp();
                }

                // GPU resources must go while the window still exists.
                if (frame == Warmup + (Rounds * Block))
                {
                    raw?.Dispose();
                    raw = null;
                }
            },
        };

        var code = host.Run(engine, e =>
        {
            SceneManager.RegisterScene(0, "Render benchmark", () => BuildScene(coins));
            e.Start(0);
        });
        if (code != 0)
        {
            throw new InvalidOperationException($"the window run failed with exit code {code}");
        }

        // The full name is needed because this class's own Measure method hides the helper class.
        return (Quarn.Benchmarks.Measure.Median([.. engineTimes]), Quarn.Benchmarks.Measure.Median([.. rawTimes]));
    }

    private static void BuildScene(int coins)
    {
        RenderSettings.skybox = EngineMaterial.CreateGradientSky(new EngineColor(0.33f, 0.62f, 0.98f), new EngineColor(0.8f, 0.91f, 1f), new EngineColor(0.98f, 0.86f, 0.74f));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 7f, -4.5f);
        cam.transform.LookAt(new Vector3(0, 0, 2.5f));
        var c = cam.AddComponent<EngineCamera>();
        c.fieldOfView = 62;
        c.nearClipPlane = 0.1f;
        c.farClipPlane = 100f;
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(50, -30, 0);

        // All coins share one mesh and one material. RawScene relies on this: it draws every
        // matrix with the first renderer's mesh and a single colour.
        var mesh = EngineMesh.CreateCoin(0.3f, 0.08f, 16);
        var gold = new EngineMaterial(ShaderKind.Coin) { color = new EngineColor(1f, 0.78f, 0.2f) };
        // A fixed seed gives the same pile on every run with the same coin count.
        var rng = new Random(5);
        for (var i = 0; i < coins; i++)
        {
            var go = new GameObject("coin");
            go.transform.position = new Vector3((float)(rng.NextDouble() * 6) - 3, (float)rng.NextDouble() * 1.5f, (float)(rng.NextDouble() * 6) - 0.5f);
            go.transform.rotation = Quat.Euler((float)rng.NextDouble() * 40, (float)rng.NextDouble() * 360, 0);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = gold;
        }
    }

    /// <summary>The same picture with raylib alone: one instanced draw of fixed matrices over the sky.</summary>
    private sealed unsafe class RawScene : IDisposable
    {
        private readonly GpuMeshCache meshes = new();
        private readonly WorldShader shader;
        private readonly Raylib_cs.Mesh gpu;
        private readonly Matrix4x4[] xf;
        private readonly Camera3D camera;
        private readonly float near;
        private readonly float far;
        private Raylib_cs.Material mat;

        public RawScene(Quarn.Engine.Engine engine)
        {
            var reg = engine.GetModule<RenderRegistry>()!;
            var cam = reg.Cameras[0];
            var renderers = reg.Renderers.OfType<MeshRenderer>().ToArray();
            // Mirrors world x after the local-to-world transform, as M does for the camera and
            // light, then transposes into the layout raylib expects. Mirroring only one of them
            // would put the coins out of the camera's view of the scene.
            xf = [.. renderers.Select(r => Matrix4x4.Transpose(r.transform.localToWorldMatrix * Matrix4x4.CreateScale(-1, 1, 1)))];
            meshes.TryGet(renderers[0].mesh!, out gpu);
            shader = WorldShader.Load(Shaders.VertexInstanced, Shaders.Fragment, instanced: true)!;
            mat = LoadMaterialDefault();
            mat.Shader = shader.Shader;
            // The same gold as BuildScene in bytes: 0.78 * 255 is about 199 and 0.2 * 255 is 51.
            mat.Maps[0].Color = new Raylib_cs.Color(255, 199, 51, 255);
            static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);
            var t = cam.transform;
            camera = new Camera3D(M(t.position), M(t.position + t.forward), M(t.up), cam.fieldOfView, CameraProjection.Perspective);
            near = cam.nearClipPlane;
            far = cam.farClipPlane;
            shader.SetFrame(M(reg.Lights[0].transform.forward), Vector3.One, new Vector3(0.45f, 0.47f, 0.52f), camera.Position);
            shader.SetMode(2);
        }

        /// <summary>Draws <paramref name="frames"/> frames, adding each frame's time to <paramref name="times"/> when given.</summary>
        public void Run(int frames, List<double>? times)
        {
            var last = Stopwatch.GetTimestamp();
            for (var frame = 0; frame < frames; frame++)
            {
                BeginDrawing();
                var w = GetScreenWidth();
                var h = GetScreenHeight();
                ClearBackground(new Raylib_cs.Color(204, 232, 255, 255));
                DrawRectangleGradientV(0, 0, w, h / 3, new Raylib_cs.Color(84, 158, 250, 255), new Raylib_cs.Color(204, 232, 255, 255));
                // The height is the remainder rather than two thirds, so integer division leaves
                // no gap: at h = 725 the bands are 241 and 484 pixels. The colours are the scene's
                // sky colours in bytes.
                DrawRectangleGradientV(0, h / 3, w, h - (h / 3), new Raylib_cs.Color(204, 232, 255, 255), new Raylib_cs.Color(250, 219, 189, 255));
                // Must come before BeginMode3D, which builds the projection from these planes.
                Rlgl.SetClipPlanes(near, far);
                BeginMode3D(camera);
                DrawMeshInstanced(gpu, mat, xf, xf.Length);
                EndMode3D();
                EndDrawing();
                // Taken after EndDrawing, so a sample runs from one present to the next, like the
                // engine's samples.
                var now = Stopwatch.GetTimestamp();
                times?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            }
        }

        public void Dispose()
        {
            // Frees only the map array; unloading the whole material would also unload the shader,
            // which the next line releases.
            MemFree(mat.Maps);
            shader.Dispose();
            meshes.Dispose();
        }
    }
}
