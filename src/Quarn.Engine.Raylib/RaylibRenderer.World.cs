/*
 * Draws the 3D world for one camera, opaque meshes first and transparent items after. DrawWorld
 * sets the camera, lighting and clip planes, then DrawOpaque culls the renderers and sorts them
 * into batches keyed by mesh and material. Small coins become boxes that a shader ray-casts, and
 * those hidden behind nearer coins can be dropped before drawing. Other batches are drawn
 * instanced when large enough and one by one when not. The batches outlive the frame so their
 * arrays can be reused, but their contents are rebuilt on each call.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Quarn.Engine.Raylib;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Used only when the registry holds no light.
    /// </summary>
    private static readonly Vector3 DefaultLightDir = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    private readonly Dictionary<(Mesh, Material), InstanceBatch> batches = [];
    private readonly List<TransparentItem> transparent = [];
    /// <summary>
    /// One box per coin mesh, matched by reference. Returning the same box each time matters
    /// because it is part of the batch key; a new one would start a new batch.
    /// </summary>
    private readonly Dictionary<Mesh, Mesh> coinBoxes = new(ReferenceEqualityComparer.Instance);
    private readonly CoverageMap coverage = new();

    /// <summary>
    /// This and frameView belong to the camera being drawn; DrawWorld sets them before the
    /// transparent pass reads them.
    /// </summary>
    private Camera3D rlCamera;
    private ViewVolume frameView;

    private void DrawWorld(Camera cam, RenderRegistry reg)
    {
        var t = cam.transform;
        var eye = t.position;
        rlCamera = new Camera3D(Space.ToRaylib(eye), Space.ToRaylib(eye + t.forward), Space.ToRaylib(t.up), cam.fieldOfView, CameraProjection.Perspective);
        SetLighting(reg, Space.ToRaylib(eye));

        // Keeps the planes valid for odd camera settings: near 0 and far 0 become 0.001 and 0.01.
        // They must be set before BeginMode3D, which builds its projection from them.
        var near = Math.Max(0.001f, cam.nearClipPlane);
        var far = Math.Max(cam.nearClipPlane + 0.01f, cam.farClipPlane);
        Rlgl.SetClipPlanes(near, far);
        BeginMode3D(rlCamera);
        // Must follow BeginMode3D, since it replaces the projection loaded there.
        var area = ViewportOf(cam);
        try
        {
            frameView = new ViewVolume(cam);
            DrawOpaque(reg, frameView);
            CollectTransparent(reg, eye, cam.transform.forward);
            DrawTransparent(cam);
        }
        finally
        {
            // EndMode3D flushes what is still queued, so it must come before the viewport is
            // widened again.
            EndMode3D();
            if (area is not null)
            {
                Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
            }
        }
    }

    /// <summary>
    /// Narrows drawing to the camera's part of the screen, with a projection of that part's shape;
    /// returns null when the camera covers the whole screen (raylib's own projection then holds).
    /// </summary>
    private static Rect? ViewportOf(Camera cam)
    {
        var area = cam.pixelRect;
        var w = Math.Max(1, GetScreenWidth());
        var h = Math.Max(1, GetScreenHeight());
        if (area.x <= 0 && area.y <= 0 && area.width >= w && area.height >= h)
        {
            return null;
        }

        // The framebuffer may be larger than the screen (high-DPI): scale the area with it.
        var sx = GetRenderWidth() / (float)w;
        var sy = GetRenderHeight() / (float)h;
        // Geometry already queued must be drawn under the old viewport.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)(area.x * sx), (int)(area.y * sy), Math.Max(1, (int)(area.width * sx)), Math.Max(1, (int)(area.height * sy)));
        var near = Rlgl.GetCullDistanceNear();
        // Half the height of the view at the near plane, from the vertical field of view: 60
        // degrees with near 0.1 gives about 0.058. An area of 300 by 600 then gets half that as
        // its half width, about 0.029.
        var top = near * Math.Tan(cam.fieldOfView * 0.5 * Math.PI / 180.0);
        var right = top * (area.width / Math.Max(1f, area.height));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, Rlgl.GetCullDistanceFar());
        // Later transforms go to the current matrix, so model-view must be selected again or they
        // would alter the projection.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        return area;
    }

    private void SetLighting(RenderRegistry reg, Vector3 eyeRl)
    {
        var dir = DefaultLightDir;
        var color = new Vector3(0.95f, 0.93f, 0.88f);
        // Only the first registered light counts; the loop stops after it.
        foreach (var l in reg.Lights)
        {
            dir = l.transform.forward;
            color = Space.Rgb(l.color) * l.intensity;
            break;
        }

        var ambient = Space.Rgb(reg.Settings.AmbientLight);
        // The single, instanced and coin box shaders get the same values, so a mesh keeps its
        // lighting when it moves from one path to another.
        lit.SetFrame(Space.ToRaylib(dir), color, ambient, eyeRl);
        instanced?.SetFrame(Space.ToRaylib(dir), color, ambient, eyeRl);
        coinBox?.SetFrame(Space.ToRaylib(dir), color, ambient, eyeRl);
    }

    private void DrawOpaque(RenderRegistry reg, ViewVolume view)
    {
        DrawnMeshes = 0;
        HiddenCoins = 0;
        foreach (var b in batches.Values)
        {
            // Only the count is reset; the arrays keep their capacity. A batch still at zero after
            // the renderers are sorted is removed at the end.
            b.Count = 0;
        }

        foreach (var r in reg.Renderers)
        {
            // Transparent meshes are left to CollectTransparent, and sky materials are not drawn
            // as meshes.
            if (r is not MeshRenderer { mesh: { } mesh } mr || mr.sharedMaterial is not { } mat || mat.IsTransparent || mat.shader == ShaderKind.Sky)
            {
                continue;
            }

            var world = mr.transform.localToWorldMatrix;
            var (centre, radius) = ViewVolume.SphereOf(mesh, world);
            if (!view.Sees(centre, radius, out var pixels, out var depth))
            {
                continue;
            }

            DrawnMeshes++;
            // A box stands in only for a coin small enough on screen. A property block rules it
            // out, because a batch is drawn with its material's one colour.
            if (mr.PropertyBlock is null && coinBox is not null && mesh.CoinSize is not null && pixels <= CoinBoxPixels && mat.shader == ShaderKind.Coin)
            {
                var box = CoinBoxOf(mesh);
                if (!batches.TryGetValue((box, mat), out var boxes))
                {
                    batches[(box, mat)] = boxes = new InstanceBatch(box, mat) { CoinSize = mesh.CoinSize };
                }

                boxes.Add(Space.ToRaylib(world), depth);
                continue;
            }

            // The level depends on the size in pixels, so near and far copies of one mesh can land
            // in different batches.
            var drawn = ViewVolume.LevelOf(mesh, pixels);
            if (mr.PropertyBlock is null && instanced is not null)
            {
                if (!batches.TryGetValue((drawn, mat), out var batch))
                {
                    batches[(drawn, mat)] = batch = new InstanceBatch(drawn, mat);
                }

                batch.Add(Space.ToRaylib(world), depth);
                continue;
            }

            // Reached with a property block, whose colour may differ from the material's, or when
            // there is no instancing shader.
            DrawSingle(drawn, mat, mr.EffectiveColor(0, mat), Space.ToRaylib(world));
        }

        // The coverage map is cleared once per call, and only if coins need it. Later coin batches
        // are tested against coins kept from earlier ones too.
        var coverageCleared = false;
        List<(Mesh, Material)>? unused = null;
        foreach (var (key, batch) in batches)
        {
            if (batch.Count == 0)
            {
                (unused ??= []).Add(key);
            }
            else if (batch.CoinSize is { } coin)
            {
                batch.SortNearFirst();
                if (CoinOcclusion)
                {
                    if (!coverageCleared)
                    {
                        coverage.Reset(view.Size.X, view.Size.Y);
                        coverageCleared = true;
                    }

                    // Needs the batch sorted nearest first, and lowers its count before the boxes
                    // are drawn.
                    SkipHidden(batch, coin, view);
                }

                DrawCoinBoxes(batch, coin);
            }
            else if (batch.Count < InstancingThreshold)
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    // The material's own colour is right here, as renderers with a property block
                    // do not enter batches.
                    DrawSingle(batch.Mesh, batch.Material, batch.Material.color, batch.Transforms[i]);
                }
            }
            else
            {
                batch.SortNearFirst();
                DrawInstanced(batch);
            }
        }

        // Forget batches of meshes or materials no longer drawn, so they can be collected.
        unused?.ForEach(k => batches.Remove(k));
    }

    /// <summary>
    /// Drops the batch's coins that lie wholly behind coins kept before them (it is sorted nearest
    /// first), so a heap pays only for the coins on its surface.
    /// </summary>
    private void SkipHidden(InstanceBatch batch, Vector2 coin, ViewVolume view)
    {
        // Kept coins are packed to the front in place. If coins 1 and 3 of five are hidden, 0, 2
        // and 4 move to slots 0, 1 and 2 and the count becomes 3. Since kept never passes i, no
        // unread entry is overwritten, and the order stays nearest first.
        var kept = 0;
        for (var i = 0; i < batch.Count; i++)
        {
            ref readonly var m = ref batch.Transforms[i];

            // Back from raylib's mirrored column matrix to the engine's centre and axis.
            var centre = new Vector3(-m.M14, m.M24, m.M34);
            var axis = new Vector3(-m.M12, m.M22, m.M32);
            // A coin without an outline is kept, but hides nothing.
            if (view.Outline(centre, axis, coin.X, coin.Y / 2f, out var o))
            {
                if (coverage.Hides(o.Centre.X, o.Centre.Y, o.Along, o.OuterMajor, o.OuterMinor, o.Near))
                {
                    continue;
                }

                // Covered only after its own test, so that a coin is compared with those before it
                // and not with itself.
                coverage.Cover(o);
            }

            batch.Transforms[kept] = batch.Transforms[i];
            batch.Depths[kept++] = batch.Depths[i];
        }

        // Both totals need the old count, so it is replaced last. DrawnMeshes had already counted
        // these coins when they were batched.
        HiddenCoins += batch.Count - kept;
        DrawnMeshes -= batch.Count - kept;
        batch.Count = kept;
    }

    private void DrawSingle(Mesh mesh, Material mat, Color color, Matrix4x4 rlTransform)
    {
        if (!meshes.TryGet(mesh, out var gpu))
        {
            return;
        }

        // The one lit material serves all single draws and sprites, so mode, colour and texture
        // are set anew before each draw.
        lit.SetMode(ModeOf(mat));
        litMaterial.Maps[0].Color = Space.ToRaylib(color);
        litMaterial.Maps[0].Texture = TextureOf(mat.mainTexture);
        DrawMesh(gpu, litMaterial, rlTransform);
        DrawCalls++;
    }

    private void DrawInstanced(InstanceBatch batch)
    {
        if (!meshes.TryGet(batch.Mesh, out var gpu))
        {
            return;
        }

        // Not null here: batches without a coin size are made only when the instancing shader
        // exists.
        instanced!.SetMode(ModeOf(batch.Material));
        instancedMaterial.Maps[0].Color = Space.ToRaylib(batch.Material.color);
        instancedMaterial.Maps[0].Texture = TextureOf(batch.Material.mainTexture);
        DrawMeshInstanced(gpu, instancedMaterial, batch.Transforms, batch.Count);
        DrawCalls++;
        InstancedBatches++;
    }

    /// <summary>The box around a coin, which the coin box shader turns back into the coin.</summary>
    private Mesh CoinBoxOf(Mesh coin)
    {
        if (!coinBoxes.TryGetValue(coin, out var box))
        {
            // The caller must pass a mesh that has a coin size; DrawOpaque checks this first.
            var size = coin.CoinSize!.Value;
            coinBoxes[coin] = box = CoinBox(size.X, size.Y);
        }

        return box;
    }

    /// <summary>The box around a coin of <paramref name="radius"/>, axis along y: 8 corners, 12 triangles.</summary>
    internal static Mesh CoinBox(float radius, float thickness)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            // Walks the corners in x and z: (r, r), (-r, r), (-r, -r), (r, -r). Each adds its top
            // and then its bottom vertex, so corner i owns indices 2i and 2i + 1.
            var p = new Vector3(i is 0 or 3 ? radius : -radius, 0f, i < 2 ? radius : -radius);
            var up = new Vector3(0f, thickness / 2f, 0f);
            b.Add(p + up, p + up, Vector2.Zero);
            b.Add(p - up, p - up, Vector2.Zero);
        }

        b.Quad(0, 2, 4, 6);
        b.Quad(1, 3, 5, 7);
        for (var i = 0; i < 4; i++)
        {
            // Wraps round to close the side: corner 3 joins corner 0 as the quad 6, 0, 1, 7.
            var next = (i + 1) % 4;
            b.Quad(2 * i, 2 * next, (2 * next) + 1, (2 * i) + 1);
        }

        return b.Build("Coin box");
    }

    private void DrawCoinBoxes(InstanceBatch batch, Vector2 coin)
    {
        if (!meshes.TryGet(batch.Mesh, out var gpu))
        {
            return;
        }

        // The shader takes half the thickness, as the outline test in SkipHidden does.
        coinBox!.SetCoinShape(coin.X, coin.Y / 2f);
        coinBoxMaterial.Maps[0].Color = Space.ToRaylib(batch.Material.color);
        DrawMeshInstanced(gpu, coinBoxMaterial, batch.Transforms, batch.Count);
        DrawCalls++;
        InstancedBatches++;
    }

    /// <summary>
    /// These numbers select the branch in the lit and instanced shaders. DrawSprite passes 1
    /// directly, so it must change along with the unlit value.
    /// </summary>
    private static int ModeOf(Material mat) => mat.shader switch
    {
        ShaderKind.Unlit => 1,
        ShaderKind.Coin => 2,
        _ => 0,
    };

    /// <summary>Matrices of the renderers that share one mesh and material this frame.</summary>
    private sealed class InstanceBatch(Mesh mesh, Material material)
    {
        public Mesh Mesh { get; } = mesh;

        public Material Material { get; } = material;

        /// <summary>Set when the batch draws coins (of this radius and thickness) as ray-cast boxes.</summary>
        public Vector2? CoinSize { get; init; }

        /// <summary>
        /// Runs parallel to Depths: entry i of both describes the same instance. Entries from Count
        /// onwards are left over and must not be read.
        /// </summary>
        public Matrix4x4[] Transforms = new Matrix4x4[16];

        public float[] Depths = new float[16];

        public int Count;

        public void Add(in Matrix4x4 m, float depth)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Transforms.Length * 2);
                // Transforms has already doubled, so its new length, 32 after 16, keeps both
                // arrays equal.
                Array.Resize(ref Depths, Transforms.Length);
            }

            Depths[Count] = depth;
            Transforms[Count++] = m;
        }

        /// <summary>Nearest first, so the depth test spares the shading of what lies behind (a heap hides most of itself).</summary>
        public void SortNearFirst() => Array.Sort(Depths, Transforms, 0, Count);
    }
}
