/*
 * Compares the engine's drawing of a coin pile with two plain raylib versions of the same view,
 * and prints one line of medians per pile size. Measure runs a fresh engine and window for each
 * size; BuildScene fills the scene, and the host's AfterPresent callback times the engine's
 * frames. After every 30 engine frames that callback hands the window to RawScene, which draws 30
 * naive and then 30 instanced frames. RawScene copies camera, light, colour and coin matrices from
 * the engine's registry when constructed, so it can only be made once the scene is loaded and
 * while the window is open.
 */
using System.Diagnostics;
using System.Numerics;
using Quarn.Engine;
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame.Content;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Quarn.Engine.Camera;
using EngineColor = Quarn.Engine.Color;
using EngineMaterial = Quarn.Engine.Material;

namespace Quarn.Benchmarks;

/// <summary>
/// Frame time of a coin pile of the game's own coin (its mesh and coin material, as the pools make
/// it) drawn three ways in one window: through the engine's scene graph and renderer (game), with
/// one DrawModel a coin of the coin mesh at full detail and the lit shader (naive, the plain way),
/// and as one bare instanced draw of the full-detail mesh (raw). Frames of the three kinds alternate
/// in blocks, so drift in the software rasteriser's speed affects all alike. Needs a display (run
/// under xvfb-run on a server).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    /// <summary>
    /// The engine draws 60 + 10 * 30 = 360 frames, of which the last 300 are timed. Keep Warmup a
    /// multiple of Block: the naive picture is taken at frame == Warmup, inside a branch that is
    /// entered only on multiples of Block.
    /// </summary>
    private const int Warmup = 60;
    private const int Block = 30;
    private const int Rounds = 10;

    public string Name => "render";

    public string Description => "coin pile: the engine's coin path vs one DrawModel a coin and a bare instanced draw (needs a display)";

    public int Run(string[] args)
    {
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("render: no display; run it under xvfb-run");
            return 2;
        }

        // "--shots DIR" saves one picture of each way of drawing per pile size, to compare by eye.
        var shotAt = Array.IndexOf(args, "--shots");
        // The flag and its value may stand anywhere: "500 --shots out 2000" gives the folder "out"
        // and the counts 500 and 2000. With no value after it the flag is dropped and no pictures
        // are saved. Anything else that is not a whole number makes int.Parse throw.
        var shots = shotAt >= 0 && shotAt + 1 < args.Length ? Path.GetFullPath(args[shotAt + 1]) : null;
        var rest = shotAt >= 0 ? args.Where((_, i) => i != shotAt && i != shotAt + 1).ToArray() : args;
        int[] counts = rest.Length > 0 ? [.. rest.Select(int.Parse)] : [500, 2000];
        foreach (var n in counts)
        {
            var r = Measure(n, shots);
            // Medians of 2 ms (game), 8 ms (naive) and 1.6 ms (raw) print speedup=4.00 and
            // ratio=1.250, so a higher speedup and a lower ratio both favour the engine.
            Console.WriteLine(FormattableString.Invariant(
                $"render coins={n} game_ms={r.GameMs:F2} naive_ms={r.NaiveMs:F2} speedup={r.NaiveMs / r.GameMs:F2} raw_ms={r.RawMs:F2} ratio={r.GameMs / r.RawMs:F3} drawn={r.Drawn} hidden={r.Hidden} {RunInfo.Describe("window")}"));
        }

        return 0;
    }

    private static Result Measure(int coins, string? shots)
    {
        using var engine = new Quarn.Engine.Engine();
        var gameTimes = new List<double>();
        var naiveTimes = new List<double>();
        var rawTimes = new List<double>();
        RawScene? raw = null;
        var drawn = 0;
        var hidden = 0;
        // Timestamp of the previous present; 0 means there has been none yet, so no interval can
        // be taken.
        var last = 0L;
        var host = new RaylibHost(new RaylibHostOptions { Frames = Warmup + (Rounds * Block), Uncapped = true, Audio = false, Msaa = false, Hidden = true })
        {
            AfterFrame = (e, r) =>
            {
                // Overwritten each frame, so the result carries the counts of the last engine
                // frame, not an average.
                drawn = r.DrawnMeshes;
                hidden = r.HiddenCoins;
                if (shots is not null && e.TimeState.FrameCount == Warmup)
                {
                    r.ScreenshotPath = Path.Combine(shots, FormattableString.Invariant($"render-{coins}-game.png"));
                }
            },
            AfterPresent = e =>
            {
                var now = Stopwatch.GetTimestamp();
                var frame = e.TimeState.FrameCount;
                if (last != 0 && frame > Warmup)
                {
                    // The interval runs from one present to the next, so it holds the engine's
                    // whole frame and not just its drawing. RawScene.Run measures between the same
                    // points.
                    gameTimes.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                }

                last = now;
                if (frame % Block == 0)
                {
                    // Made at frame 30, within the warm-up, so its uploads and shader compiling
                    // fall outside the timed frames.
                    raw ??= new RawScene(e);
                    var timed = frame > Warmup;
                    // Frame 60 is not yet timed, so writing the picture does not enter the naive
                    // figures.
                    var shot = shots is not null && frame == Warmup ? Path.Combine(shots, FormattableString.Invariant($"render-{coins}-naive.png")) : null;
                    raw.Run(Block, instanced: false, timed ? naiveTimes : null, shot);
                    raw.Run(Block, instanced: true, timed ? rawTimes : null);
                    // Restarts the clock after the raylib blocks; otherwise the next engine frame
                    // would be charged for the 60 frames just drawn here.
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
        // Stops here because a failed run may leave the lists empty or short, and their medians
        // would mean nothing.
        if (code != 0)
        {
            throw new InvalidOperationException($"the window run failed with exit code {code}");
        }

        // The class name is written in full because plain Measure means this method here.
        return new Result(
            Quarn.Benchmarks.Measure.Median([.. gameTimes]),
            Quarn.Benchmarks.Measure.Median([.. naiveTimes]),
            Quarn.Benchmarks.Measure.Median([.. rawTimes]),
            drawn,
            hidden);
    }

    private readonly record struct Result(double GameMs, double NaiveMs, double RawMs, int Drawn, int Hidden);

    /// <summary>
    /// Builds the camera, light and coins that RawScene later reads back. The camera looks at z =
    /// 2.5, the middle of the pile's z range of -0.5 to 5.5.
    /// </summary>
    private static void BuildScene(int coins)
    {
        RenderSettings.skybox = EngineMaterial.CreateGradientSky(new EngineColor(0.33f, 0.62f, 0.98f), new EngineColor(0.8f, 0.91f, 1f), new EngineColor(0.98f, 0.86f, 0.74f));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 9.5f, -6f);
        cam.transform.LookAt(new Vector3(0, 0, 2.5f));
        var c = cam.AddComponent<EngineCamera>();
        c.fieldOfView = 62;
        c.nearClipPlane = 0.1f;
        c.farClipPlane = 100f;
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(50, -30, 0);

        // One template cloned, as the pool does: the clones share its mesh and material.
        var rng = new Random(5);
        var template = GameObject.CreateTemplate("coin");
        ChipLooks.CreateGoldCoinVariant(ChipSkins.PaletteOf(0), "Gold coin", template.transform);
        for (var i = 0; i < coins; i++)
        {
            var position = new Vector3((float)(rng.NextDouble() * 6) - 3, (float)rng.NextDouble() * 1.5f, (float)(rng.NextDouble() * 6) - 0.5f);
            var rotation = Quat.Euler((float)rng.NextDouble() * 40, (float)rng.NextDouble() * 360, 0);
            EngineObject.Instantiate(template, position, rotation);
        }
    }

    /// <summary>The same picture with raylib alone, over the same sky: one DrawModel a coin, or one instanced draw.</summary>
    private sealed unsafe class RawScene : IDisposable
    {
        private readonly GpuMeshCache meshes = new();
        private readonly WorldShader shader;
        private readonly WorldShader modelShader;
        private readonly Raylib_cs.Mesh gpu;
        private readonly Model model;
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
            // The world matrix applies first and the scale then mirrors X, so a coin at (2, 1, 3)
            // is drawn at (-2, 1, 3). The transpose moves the translation from System.Numerics'
            // fourth row to the fourth column that raylib reads. One matrix is taken per
            // MeshRenderer, so any other mesh registered by the scene would be drawn as a coin
            // too.
            xf = [.. renderers.Select(r => Matrix4x4.Transpose(r.transform.localToWorldMatrix * Matrix4x4.CreateScale(-1, 1, 1)))];
            var shipped = ShippedCoin(0.32f, 0.08f, 24);
            meshes.TryGet(shipped, out gpu);
            var gold = Quarn.Engine.Raylib.Space.ToRaylib(renderers[0].sharedMaterial!.color);
            // The instanced draw needs its own vertex shader because its matrix arrives per
            // instance as a vertex attribute, while DrawModel sets it as a uniform.
            shader = WorldShader.Load(Shaders.VertexInstanced, Shaders.Fragment, instanced: true)!;
            mat = LoadMaterialDefault();
            mat.Shader = shader.Shader;
            mat.Maps[0].Color = gold;

            // The model owns its own upload of the mesh and its own shader; unloading the model frees both.
            modelShader = WorldShader.Load(Shaders.Vertex, Shaders.Fragment, instanced: false)!;
            new GpuMeshCache().TryGet(shipped, out var modelMesh);
            model = LoadModelFromMesh(modelMesh);
            model.Materials[0].Shader = modelShader.Shader;
            model.Materials[0].Maps[0].Color = gold;

            // Applies the same X mirror as the coin matrices to the camera and the light; leaving
            // one out would change the view or the shading against the engine's picture.
            static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);
            var t = cam.transform;
            camera = new Camera3D(M(t.position), M(t.position + t.forward), M(t.up), cam.fieldOfView, CameraProjection.Perspective);
            near = cam.nearClipPlane;
            far = cam.farClipPlane;
            // Set once, since camera and light stay still, and alike for both shaders so that the
            // two raylib ways shade the coins equally.
            foreach (var s in (ReadOnlySpan<WorldShader>)[shader, modelShader])
            {
                s.SetFrame(M(reg.Lights[0].transform.forward), Vector3.One, new Vector3(0.45f, 0.47f, 0.52f), camera.Position);
                s.SetMode(2);
            }
        }

        /// <summary>
        /// The game's coin mesh as it shipped before coins had coarser copies: each face a fan around a
        /// centre vertex, the edge band closed by a repeated seam (100 vertices, 96 triangles at 24
        /// segments), with the coin shader's rim coordinates.
        /// </summary>
        private static Quarn.Engine.Mesh ShippedCoin(float radius, float thickness, int segments)
        {
            var b = new MeshBuilder();
            var h = thickness / 2;
            // Point i on the unit circle in the XZ plane: with 24 segments, 0 gives (1, 0, 0) and
            // 6 gives about (0, 0, 1).
            Vector3 Ring(int i) => new(MathF.Cos(2 * MathF.PI * i / segments), 0f, MathF.Sin(2 * MathF.PI * i / segments));
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var normal = new Vector3(0, sign, 0);
                var centre = b.Add(new Vector3(0, sign * h, 0), normal, Vector2.Zero);
                var first = b.Count;
                for (var i = 0; i < segments; i++)
                {
                    var p = Ring(i);
                    b.Add((p * radius) + new Vector3(0, sign * h, 0), normal, new Vector2(p.X, p.Z));
                }

                for (var i = 0; i < segments; i++)
                {
                    // The modulo closes the fan: at i = 23 the triangle joins ring vertices 23 and
                    // 0.
                    b.Triangle(centre, first + i, first + ((i + 1) % segments));
                }
            }

            // The band has its own vertices because its normals point outwards, not up or down.
            // Its texture coordinates have length 2, against 0 at a face's centre and 1 at its
            // edge.
            var side = b.Count;
            for (var i = 0; i <= segments; i++)
            {
                var p = Ring(i);
                b.Add((p * radius) + new Vector3(0, h, 0), p, new Vector2(p.X, p.Z) * 2f);
                b.Add((p * radius) - new Vector3(0, h, 0), p, new Vector2(p.X, p.Z) * 2f);
            }

            for (var i = 0; i < segments; i++)
            {
                // Vertices lie in top and bottom pairs. The last quad, i = 23, starts at side + 46
                // and reaches side + 49, which exists because the loop above adds 25 pairs.
                var a = side + (2 * i);
                b.Quad(a, a + 2, a + 3, a + 1);
            }

            return b.Build("Shipped coin");
        }

        /// <summary>Draws <paramref name="frames"/> frames, adding each frame's time to <paramref name="times"/> when given.</summary>
        public void Run(int frames, bool instanced, List<double>? times, string? shot = null)
        {
            // A struct copy, since Transform cannot be set through the readonly field; the mesh
            // and material pointers are still shared with it.
            var m = model;
            var last = Stopwatch.GetTimestamp();
            for (var frame = 0; frame < frames; frame++)
            {
                BeginDrawing();
                var w = GetScreenWidth();
                var h = GetScreenHeight();
                ClearBackground(new Raylib_cs.Color(204, 232, 255, 255));
                DrawRectangleGradientV(0, 0, w, h / 3, new Raylib_cs.Color(84, 158, 250, 255), new Raylib_cs.Color(204, 232, 255, 255));
                DrawRectangleGradientV(0, h / 3, w, h - (h / 3), new Raylib_cs.Color(204, 232, 255, 255), new Raylib_cs.Color(250, 219, 189, 255));
                // Must come before BeginMode3D, which builds the projection from these planes;
                // Camera3D has no fields for them.
                Rlgl.SetClipPlanes(near, far);
                BeginMode3D(camera);
                if (instanced)
                {
                    DrawMeshInstanced(gpu, mat, xf, xf.Length);
                }
                else
                {
                    foreach (var x in xf)
                    {
                        // DrawModel combines this matrix with its own position and scale, which
                        // are left at zero and one so that they change nothing.
                        m.Transform = x;
                        DrawModel(m, Vector3.Zero, 1f, Raylib_cs.Color.White);
                    }
                }

                EndMode3D();
                if (shot is not null && frame == 0)
                {
                    // The picture is read from the back buffer, so this has to happen before
                    // EndDrawing swaps it.
                    Rlgl.DrawRenderBatchActive();
                    var img = LoadImageFromScreen();
                    Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
                    ExportImage(img, shot);
                    UnloadImage(img);
                }

                EndDrawing();
                // Taken after EndDrawing, so the swap counts towards the frame.
                var now = Stopwatch.GetTimestamp();
                times?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            }
        }

        public void Dispose()
        {
            // Frees the map array that LoadMaterialDefault allocated; the shader in this material
            // belongs to the WorldShader disposed next.
            MemFree(mat.Maps);
            shader.Dispose();
            UnloadModel(model);
            meshes.Dispose();
        }
    }
}
