/*
 * Draws the see-through items of a frame once the opaque meshes are down. CollectTransparent
 * gathers meshes, sprites, texts and particle systems into one shared list sorted by depth, and
 * DrawTransparent walks that list with depth writes off. The list is filled anew for each camera,
 * so the two must run in that order. Both rely on DrawWorld, which sets the camera and view volume
 * that the billboards use.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

public sealed unsafe partial class RaylibRenderer
{
    private void CollectTransparent(RenderRegistry reg, Vector3 eye, Vector3 forward)
    {
        transparent.Clear();
        foreach (var r in reg.Renderers)
        {
            switch (r)
            {
                case MeshRenderer { mesh: not null } mr when mr.sharedMaterial is { IsTransparent: true, shader: not ShaderKind.Sky }:
                case SpriteRenderer:
                    // Meshes come here only with a transparent, non-sky material; sprites come
                    // here whatever they show.
                    transparent.Add(new TransparentItem(Depth(r.transform, eye, forward), r));
                    break;
            }
        }

        foreach (var t in reg.Texts)
        {
            if (!string.IsNullOrEmpty(t.text))
            {
                transparent.Add(new TransparentItem(Depth(t.transform, eye, forward), t));
            }
        }

        foreach (var ps in reg.ParticleSystems)
        {
            if (ps.particleCount > 0)
            {
                transparent.Add(new TransparentItem(Depth(ps.transform, eye, forward), ps));
            }
        }

        // Far to near; equal depths keep their registration order.
        transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    /// <summary>
    /// Distance along the view direction, not straight-line distance: with the eye at the origin
    /// looking along +Z, a point at (3, 0, 4) has depth 4, not 5.
    /// </summary>
    private static float Depth(Transform t, Vector3 eye, Vector3 forward) => Vector3.Dot(t.position - eye, forward);

    private void DrawTransparent(Camera cam)
    {
        if (transparent.Count == 0)
        {
            return;
        }

        // Queued geometry is drawn with the state at flush time, so it must go out before depth
        // writes stop. Depth testing stays on: opaque meshes still hide these items, but the items
        // do not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var additive = false;
        foreach (var item in transparent)
        {
            // Added light does not depend on its order: a run of additive particle systems (a heap's
            // glints) shares one blend section and one draw.
            if (item.Target is ParticleSystem { additive: true } glow)
            {
                if (!additive)
                {
                    // Flushed first so that quads queued earlier keep normal blending.
                    Rlgl.DrawRenderBatchActive();
                    BeginBlendMode(BlendMode.Additive);
                    additive = true;
                    DrawCalls++;
                }

                AddBillboards(glow);
                continue;
            }

            if (additive)
            {
                // The run must end before a blended item is drawn, or that item would be added as
                // light too.
                EndAdditive();
                additive = false;
            }

            switch (item.Target)
            {
                case MeshRenderer mr:
                    var mat = mr.sharedMaterial!;
                    DrawSingle(mr.mesh!, mat, mr.EffectiveColor(0, mat), Space.ToRaylib(mr.transform.localToWorldMatrix));
                    break;
                case SpriteRenderer sr:
                    DrawSprite(sr);
                    break;
                case TextMesh tm:
                    DrawText(tm, cam);
                    break;
                case ParticleSystem ps:
                    DrawParticles(ps);
                    break;
            }
        }

        // A run that reaches the end of the list has no later item to close it.
        if (additive)
        {
            EndAdditive();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void EndAdditive()
    {
        Rlgl.DrawRenderBatchActive();
        EndBlendMode();
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        if (!meshes.TryGet(spriteQuad, out var gpu))
        {
            return;
        }

        var color = sr.PropertyBlock is { } b && b.TryGetColor(Material.ColorProperty, out var c) ? c : sr.color;
        // Size applies before the transform: a 2 by 1 sprite under a scale of 3 covers 6 by 3
        // units.
        var world = Matrix4x4.CreateScale(sr.size.X, sr.size.Y, 1) * sr.transform.localToWorldMatrix;
        // DrawMesh draws at once, bypassing the batch, so farther billboards still queued must be
        // flushed first to stay behind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        lit.SetMode(1);
        litMaterial.Maps[0].Color = Space.ToRaylib(color);
        litMaterial.Maps[0].Texture = sr.sprite is not null ? TextureOf(sr.sprite) : sr.round ? softDotSolid : white;
        DrawMesh(gpu, litMaterial, Space.ToRaylib(world));
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws a blended (not additive) particle system on its own, in its place among the transparent items.</summary>
    private void DrawParticles(ParticleSystem ps)
    {
        AddBillboards(ps);
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    /// <summary>Adds the system's live particles in view to raylib's batch, drawn at its next flush.</summary>
    private void AddBillboards(ParticleSystem ps)
    {
        foreach (ref readonly var p in ps.Live)
        {
            var size = ps.SizeOf(p);
            // The radius tested is the full size, more than the quad's half diagonal (about 0.71
            // of it), so a billboard is not dropped while a corner shows.
            if (size > 0 && frameView.Sees(p.position, size, out _, out _))
            {
                DrawBillboard(rlCamera, softDot, Space.ToRaylib(p.position), size, Space.ToRaylib(ps.ColorOf(p)));
            }
        }
    }

    private readonly record struct TransparentItem(float Depth, object Target);
}
