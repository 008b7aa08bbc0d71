using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Quarn.Engine.Raylib;

/// <summary>
/// Draws a frame of the scene graph: the sky, opaque meshes (identical mesh and material batched into
/// instanced draws), transparent meshes, sprites, world text and particles back to front, then the UI.
/// Made by <see cref="RaylibHost"/> once the window exists; <see cref="Render"/> runs between
/// BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly BackendContext ctx;
    private readonly GpuMeshCache meshes = new();
    private readonly Dictionary<Texture2D, (RlTexture Tex, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly WorldShader lit;
    private readonly WorldShader? instanced;
    private readonly WorldShader? coinBox;
    private RlMaterial coinBoxMaterial;
    private RlMaterial litMaterial;
    private RlMaterial instancedMaterial;
    private readonly RlTexture white;
    private readonly RlTexture softDot;
    private RlTexture softDotSolid;
    private readonly Mesh spriteQuad = Mesh.CreateQuad();

    public RaylibRenderer(BackendContext context)
    {
        ctx = context;
        lit = WorldShader.Load(Shaders.Vertex, Shaders.Fragment, instanced: false)
            ?? throw new InvalidOperationException("the world shader failed to compile; see the log for the GLSL error");
        instanced = WorldShader.Load(Shaders.VertexInstanced, Shaders.Fragment, instanced: true);
        if (instanced is null)
        {
            Log.Error("Instanced shader failed to compile; drawing every mesh on its own.");
        }

        coinBox = WorldShader.Load(Shaders.VertexCoinBox, Shaders.FragmentCoinBox, instanced: true);
        if (coinBox is null)
        {
            Log.Error("Coin box shader failed to compile; drawing coins as meshes.");
        }

        coinBoxMaterial = LoadMaterialDefault();
        if (coinBox is not null)
        {
            coinBoxMaterial.Shader = coinBox.Shader;
        }

        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        instancedMaterial = LoadMaterialDefault();
        if (instanced is not null)
        {
            instancedMaterial.Shader = instanced.Shader;
        }

        var img = GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        white = LoadTextureFromImage(img);
        UnloadImage(img);
        img = GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        softDot = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(softDot, TextureFilter.Bilinear);
        img = GenImageColor(128, 128, new Raylib_cs.Color(255, 255, 255, 0));
        ImageDrawCircle(ref img, 64, 64, 62, new Raylib_cs.Color(255, 255, 255, 255));
        softDotSolid = LoadTextureFromImage(img);
        UnloadImage(img);
        GenTextureMipmaps(ref softDotSolid);
        SetTextureFilter(softDotSolid, TextureFilter.Trilinear);
    }

    /// <summary>Set by the host before the frame whose picture should be saved (absolute path of a PNG).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>True once a requested screenshot was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Draw statistics of the last frame: draw calls and instanced batches.</summary>
    public int DrawCalls { get; private set; }

    public int InstancedBatches { get; private set; }

    /// <summary>Opaque meshes drawn in the last frame: those in view, each at the detail its size on screen asks for.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Small coins lying wholly behind other coins in the last frame, skipped (counted in neither <see cref="DrawnMeshes"/> nor draw calls).</summary>
    public int HiddenCoins { get; private set; }

    /// <summary>Skip small coins that lie wholly behind other coins (on by default; off draws every coin in view).</summary>
    public bool CoinOcclusion { get; set; } = true;

    /// <summary>Draw with instancing when at least this many renderers share mesh and material.</summary>
    public int InstancingThreshold { get; set; } = 4;

    /// <summary>Coins that cover at most this many pixels across are drawn as ray-cast boxes (12 triangles each); larger ones as meshes at the detail their size needs.</summary>
    public float CoinBoxPixels { get; set; } = 160f;

    /// <summary>Main-thread time the last <see cref="Render"/> took to hand the frame to GL (the rasteriser may finish it later, at the swap).</summary>
    public TimeSpan RenderTime { get; private set; }

    public void Render(Engine engine)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            RenderFrame(engine);
        }
        finally
        {
            RenderTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        }
    }

    private void RenderFrame(Engine engine)
    {
        DrawCalls = 0;
        InstancedBatches = 0;
        ctx.ScreenWidth = GetScreenWidth();
        ctx.ScreenHeight = GetScreenHeight();
        var reg = engine.GetModule<RenderRegistry>();
        var cam = reg is null ? null : PickCamera(reg);
        if (reg is null || cam is null)
        {
            ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
        }
        else
        {
            DrawBackground(cam, reg.Settings);
            DrawWorld(cam, reg);
        }

        UiRenderer.Draw(engine, ctx);
        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            ScreenshotSaved = SaveScreenshot(path);
        }

        if (reg is not null)
        {
            reg.IsDrawn = true;
            while (reg.screenshotRequests.TryDequeue(out var requested))
            {
                SaveScreenshot(requested);
            }
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        foreach (var (tex, _) in textures.Values)
        {
            UnloadTexture(tex);
        }

        textures.Clear();
        UnloadTexture(white);
        UnloadTexture(softDot);
        UnloadTexture(softDotSolid);

        // Materials own their shader in raylib's eyes; unload the maps only, then each shader once.
        MemFree(litMaterial.Maps);
        MemFree(instancedMaterial.Maps);
        MemFree(coinBoxMaterial.Maps);
        lit.Dispose();
        instanced?.Dispose();
        coinBox?.Dispose();
    }

    /// <summary>
    /// The first camera tagged MainCamera wins; otherwise the lowest depth does, and the strict
    /// comparison keeps the earlier one on a tie. Depths 2, 0, 0 give the second camera. Null means
    /// none is registered.
    /// </summary>
    private static Camera? PickCamera(RenderRegistry reg)
    {
        Camera? best = null;
        foreach (var c in reg.Cameras)
        {
            if (c.CompareTag("MainCamera"))
            {
                return c;
            }

            if (best is null || c.depth < best.depth)
            {
                best = c;
            }
        }

        return best;
    }

    private static bool SaveScreenshot(string path)
    {
        // raylib queues draws in a batch; flush it so the pixels read back include what was drawn
        // last, such as the UI.
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!ExportImage(img, Path.GetFullPath(path)))
            {
                Log.Error($"Screenshot could not be written to {path}");
                return false;
            }

            Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(img);
        }
    }

    /// <summary>
    /// Returns white for null. The cache keeps ownership: callers must not unload the result, nor
    /// hold it for long, since a version change unloads it here.
    /// </summary>
    private RlTexture TextureOf(Texture2D? tex)
    {
        if (tex is null)
        {
            return white;
        }

        if (textures.TryGetValue(tex, out var entry))
        {
            if (entry.Version == tex.version)
            {
                return entry.Tex;
            }

            UnloadTexture(entry.Tex);
        }

        var img = GenImageColor(tex.width, tex.height, new Raylib_cs.Color(0, 0, 0, 0));
        // Four bytes per pixel, as GenImageColor makes RGBA images: 64 by 32 gives 8192 bytes.
        // Pixels must not hold more than width times height entries, or the span index throws.
        var dst = new Span<byte>(img.Data, tex.width * tex.height * 4);
        var px = tex.Pixels;
        for (var i = 0; i < px.Length; i++)
        {
            var c = Space.ToRaylib(px[i]);
            dst[(i * 4) + 0] = c.R;
            dst[(i * 4) + 1] = c.G;
            dst[(i * 4) + 2] = c.B;
            dst[(i * 4) + 3] = c.A;
        }

        var gpu = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(gpu, TextureFilter.Bilinear);
        textures[tex] = (gpu, tex.version);
        return gpu;
    }
}
