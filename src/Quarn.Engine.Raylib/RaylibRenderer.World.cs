/*
 * Draws the 3D scene for one camera. DrawWorld sets the raylib camera, lighting and clip planes,
 * then runs the opaque pass before the transparent one. DrawOpaque sorts renderers into batches by
 * mesh and material, and each batch is drawn either instanced or one by one according to its size.
 * Batches live across frames so their matrix arrays are reused; their counts are reset at the
 * start of each opaque pass. Positions, directions and matrices go through Space.ToRaylib before
 * they reach raylib.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Quarn.Engine.Raylib;

public sealed unsafe partial class RaylibRenderer
{
    private static readonly Vector3 DefaultLightDir = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    private readonly Dictionary<(Mesh, Material), InstanceBatch> batches = [];
    private readonly List<TransparentItem> transparent = [];

    /// <summary>
    /// Kept as a field because the particle billboards need it later in the same pass.
    /// </summary>
    private Camera3D rlCamera;

    private void DrawWorld(Camera cam, RenderRegistry reg)
    {
        var t = cam.transform;
        var eye = t.position;
        rlCamera = new Camera3D(Space.ToRaylib(eye), Space.ToRaylib(eye + t.forward), Space.ToRaylib(t.up), cam.fieldOfView, CameraProjection.Perspective);
        SetLighting(reg, Space.ToRaylib(eye));

        // Must precede BeginMode3D, which builds the projection from these planes. The limits keep
        // near above zero and far beyond near: near 0.3 with far 0.1 gives a far plane of 0.31.
        Rlgl.SetClipPlanes(Math.Max(0.001f, cam.nearClipPlane), Math.Max(cam.nearClipPlane + 0.01f, cam.farClipPlane));
        BeginMode3D(rlCamera);
        DrawOpaque(reg);
        CollectTransparent(reg, eye, cam.transform.forward);
        DrawTransparent(cam);
        EndMode3D();
    }

    private void SetLighting(RenderRegistry reg, Vector3 eyeRl)
    {
        var dir = DefaultLightDir;
        var color = new Vector3(0.95f, 0.93f, 0.88f);
        // Only the first registered light counts; the defaults above stand when there is none.
        foreach (var l in reg.Lights)
        {
            dir = l.transform.forward;
            color = Space.Rgb(l.color) * l.intensity;
            break;
        }

        var ambient = Space.Rgb(reg.Settings.AmbientLight);
        lit.SetFrame(Space.ToRaylib(dir), color, ambient, eyeRl);
        // Both shaders get the same values, so an object looks alike whether it is drawn singly or
        // instanced.
        instanced?.SetFrame(Space.ToRaylib(dir), color, ambient, eyeRl);
    }

    private void DrawOpaque(RenderRegistry reg)
    {
        foreach (var b in batches.Values)
        {
            b.Count = 0;
        }

        foreach (var r in reg.Renderers)
        {
            // Transparent materials are left to the later pass, and sky materials are not drawn as
            // meshes here.
            if (r is not MeshRenderer { mesh: { } mesh } mr || mr.sharedMaterial is not { } mat || mat.IsTransparent || mat.shader == ShaderKind.Sky)
            {
                continue;
            }

            // An instanced draw has one colour for the whole batch, so a renderer with a property
            // block, which may override its colour, is drawn on its own. The same happens to all
            // of them when there is no instanced shader.
            if (mr.PropertyBlock is null && instanced is not null)
            {
                if (!batches.TryGetValue((mesh, mat), out var batch))
                {
                    batches[(mesh, mat)] = batch = new InstanceBatch(mesh, mat);
                }

                batch.Add(Space.ToRaylib(mr.transform.localToWorldMatrix));
                continue;
            }

            DrawSingle(mesh, mat, mr.EffectiveColor(0, mat), Space.ToRaylib(mr.transform.localToWorldMatrix));
        }

        // Removal waits until the loop ends, and the list is created only when a batch went unused
        // this frame.
        List<(Mesh, Material)>? unused = null;
        foreach (var (key, batch) in batches)
        {
            if (batch.Count == 0)
            {
                (unused ??= []).Add(key);
            }
            else if (batch.Count < InstancingThreshold)
            {
                // A small batch is drawn one by one. The plain material colour is right here
                // because renderers with a property block never enter a batch.
                for (var i = 0; i < batch.Count; i++)
                {
                    DrawSingle(batch.Mesh, batch.Material, batch.Material.color, batch.Transforms[i]);
                }
            }
            else
            {
                DrawInstanced(batch);
            }
        }

        // Forget batches of meshes or materials no longer drawn, so they can be collected.
        unused?.ForEach(k => batches.Remove(k));
    }

    /// <summary>
    /// Sets the shared lit material and draws at once, so the next call may overwrite it freely. A
    /// mesh for which no GPU copy is found is skipped and not counted.
    /// </summary>
    private void DrawSingle(Mesh mesh, Material mat, Color color, Matrix4x4 rlTransform)
    {
        if (!meshes.TryGet(mesh, out var gpu))
        {
            return;
        }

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

        // Cannot be null here: batches receive matrices only while the instanced shader exists.
        instanced!.SetMode(ModeOf(batch.Material));
        instancedMaterial.Maps[0].Color = Space.ToRaylib(batch.Material.color);
        instancedMaterial.Maps[0].Texture = TextureOf(batch.Material.mainTexture);
        DrawMeshInstanced(gpu, instancedMaterial, batch.Transforms, batch.Count);
        DrawCalls++;
        // An instanced batch counts once in DrawCalls, however many objects it holds, and once
        // more here.
        InstancedBatches++;
    }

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

        /// <summary>
        /// Only the first Count entries belong to this frame; later ones may be left from earlier
        /// frames. It is a field because Array.Resize needs it by reference.
        /// </summary>
        public Matrix4x4[] Transforms = new Matrix4x4[16];

        public int Count;

        public void Add(in Matrix4x4 m)
        {
            // Doubling keeps growth rare: the 17th matrix takes the array from 16 to 32, and that
            // size remains for as long as the batch does.
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Transforms.Length * 2);
            }

            Transforms[Count++] = m;
        }
    }
}
