/*
 * Covers the fade routines for sprites, images, text labels, renderer materials and property
 * blocks, and the pop-up that rises, rests, fades and resets. A fade either is started through
 * RoutineHelper, which returns a handle, or is built from RoutineFundamental and given to a
 * RoutineRun by hand. In both cases the first step runs at once and later steps need host frames.
 * Tests usually step the host once first, so that a frame time exists, and then run until the
 * handle is done. Frame lengths are chosen so that expected alphas can be worked out by counting
 * frames.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper.Routine;

public class FadesTests
{
    /// <summary>
    /// An eighth of a second is exact in binary and splits the half-second fades into four equal
    /// steps, so alphas can be compared without a tolerance.
    /// </summary>
    private const float EighthFrame = 0.125f;

    /// <summary>
    /// The first report comes at elapsed time zero and each frame then takes off 0.125 / 0.5 =
    /// 0.25, giving five reports. The 0.3 alpha of the colour passed in is never reported; only its
    /// red, green and blue are used.
    /// </summary>
    [Fact]
    public void IEFadeFromTo_OneToZeroOverHalfASecond_ReportsFromAlphaFirstAndExactlyToAlphaLast()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var go = new GameObject("Faded");
        go.SetActive(false);
        var alphas = new List<float>();
        var rgb = new List<Vector3>();
        var cr = new RoutineRun();

        cr.Initialize(RoutineFundamental.IEFadeFromTo(cr, go.transform, new Color(0.2f, 0.4f, 0.6f, 0.3f), c =>
        {
            alphas.Add(c.a);
            rgb.Add(new Vector3(c.r, c.g, c.b));
        }, 1f, 0f, 0.5f, true));
        // The object was inactive, so this shows that the first step, run inside Initialize,
        // activates it.
        Assert.True(go.activeSelf);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f], alphas);
        Assert.All(rgb, c => Assert.Equal(new Vector3(0.2f, 0.4f, 0.6f), c));
    }

    /// <summary>
    /// Five frames pass while paused, longer than the whole fade, yet the list equals that of an
    /// unpaused run. Elapsed time must therefore be accumulated per running step and not measured
    /// from a start time.
    /// </summary>
    [Fact]
    public void IEFadeFromTo_PausedFrames_DoNotAdvanceTheFade()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var alphas = new List<float>();
        var cr = new RoutineRun();
        cr.Initialize(RoutineFundamental.IEFadeFromTo(cr, new GameObject("Faded").transform, Color.white, c => alphas.Add(c.a), 1f, 0f, 0.5f, true));
        host.Step();
        cr.Pause();

        host.RunFrames(5);
        cr.UnPause();
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f], alphas);
    }

    /// <summary>
    /// Zero elapsed time over zero duration would be 0 / 0, which is NaN. The routine must still
    /// report the start alpha once, then the target, even though scaled time stands still.
    /// </summary>
    [Fact]
    public void IEFadeFromTo_DurationZeroAtTimeScaleZero_EndsOnTheTargetAlpha()
    {
        using var host = new GameTestHost();
        Time.timeScale = 0f;
        host.Step();
        var alphas = new List<float>();
        var cr = new RoutineRun();

        cr.Initialize(RoutineFundamental.IEFadeFromTo(cr, new GameObject("Faded").transform, Color.white, c => alphas.Add(c.a), 1f, 0f, 0f, true));
        host.RunFrames(2);

        Assert.True(cr.IsDone);
        Assert.Equal([1f, 0f], alphas);
    }

    [Fact]
    public void FadeTo_SpriteAtAlphaPointFour_StartsFromItsOwnAlpha()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var sr = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sr.color = new Color(1f, 0f, 0f, 0.4f);
        var doLast = 0;

        var cr = RoutineHelper.FadeTo(sr, 1f, 0.5f, () => doLast++);
        // The first step writes the alpha the sprite already had, so there is no visible jump when
        // the fade begins.
        Assert.Equal(0.4f, sr.color.a);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(new Color(1f, 0f, 0f, 1f), sr.color);
        Assert.Equal(1, doLast);
    }

    /// <summary>
    /// Reading material gives the renderer its own instance, while sharedMaterial may be used by
    /// others. The fade must write to the instance, so the shared material keeps alpha 1.
    /// </summary>
    [Fact]
    public void FadeFromTo_Renderer_FadesItsOwnMaterialInstanceOnly()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var shared = new Material { color = new Color(0f, 1f, 0f, 1f) };
        var rend = new GameObject("Mesh").AddComponent<MeshRenderer>();
        rend.sharedMaterial = shared;

        // The cast selects the overload from the Renderer type instead of the more specific
        // MeshRenderer.
        var cr = RoutineHelper.FadeTo((Renderer)rend, 0f, 0.5f);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(new Color(0f, 1f, 0f, 0f), rend.material!.color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), shared.color);
    }

    /// <summary>
    /// The faded colour goes into the per-renderer property block under "_Color". The material's
    /// own alpha stays 1, so code reading the material will not see this fade.
    /// </summary>
    [Fact]
    public void FadeToUsingShader_Renderer_FadesThePropertyBlockNotTheMaterial()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var rend = new GameObject("Mesh").AddComponent<MeshRenderer>();
        rend.sharedMaterial = new Material { color = new Color(0f, 0f, 1f, 1f) };

        var cr = RoutineHelper.FadeToUsingShader(rend, 0f, 0.5f);
        host.RunUntil(() => cr.IsDone, 20);

        var block = new MaterialPropertyBlock();
        rend.GetPropertyBlock(block);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), block.GetColor("_Color"));
        Assert.Equal(1f, rend.material!.color.a);
    }

    /// <summary>
    /// The emission colour is never set beforehand. Its red, green and blue come from the main
    /// colour, its alpha ends at 0.25, and the main colour itself is left alone.
    /// </summary>
    [Fact]
    public void FadeFromToUsingMaterial_NamedProperty_TakesRgbFromTheMainColour()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var rend = new GameObject("Mesh").AddComponent<MeshRenderer>();
        rend.sharedMaterial = new Material { color = new Color(1f, 0.5f, 0f, 1f) };

        var cr = RoutineHelper.FadeFromToUsingMaterial(rend, 1f, 0.25f, 0.5f, propertyName: "_EmissionColor");
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), rend.material!.GetColor("_EmissionColor"));
        Assert.Equal(1f, rend.material.color.a);
    }

    [Fact]
    public void ColorToUsingMaterial_SecondMaterial_ChangesOnlyThatMaterial()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var rend = new GameObject("Mesh").AddComponent<MeshRenderer>();
        rend.sharedMaterials = [new Material { color = Color.red }, new Material { color = Color.black }];

        // The last argument is the material index. The first step has already run on return, a
        // quarter of the way from black to white, hence 0.25 per channel.
        var cr = RoutineHelper.ColorToUsingMaterial(rend, Color.white, 0.5f, null, 1);
        var first = rend.materials[1]!.color;
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), first);
        Assert.Equal(Color.white, rend.materials[1]!.color);
        Assert.Equal(Color.red, rend.materials[0]!.color);
    }

    /// <summary>
    /// At 1/16 s per frame the rise of 0.25 s takes 4 frames, the rest of 0.2 s is rounded up to 4,
    /// and the fade of 0.5 s takes 8. The sprite climbs 50 units from y 10 to 60.
    /// </summary>
    [Fact]
    public void PopUPDisappear_Sprite_RisesRestsFadesThenResetsForReuse()
    {
        using var host = new GameTestHost(1f / 16f);
        host.Step();
        var sr = new GameObject("Score").AddComponent<SpriteRenderer>();
        sr.transform.position = new Vector3(0f, 10f, 0f);
        sr.color = new Color(1f, 1f, 0f, 0.8f);
        sr.gameObject.SetActive(false);

        var cr = RoutineHelper.PopUPDisappear(sr, Vector3.UnitY, 50f, 0.25f, 0.2f, 0.5f);
        Assert.True(sr.gameObject.activeSelf);
        host.RunFrames(4);
        Assert.Equal(60f, sr.transform.position.Y, 1e-3f);
        host.RunFrames(3);
        Assert.Equal(60f, sr.transform.position.Y, 1e-3f);
        Assert.Equal(0.8f, sr.color.a);
        host.Step();
        // The fade starts from alpha 1, not from the sprite's own 0.8, so the alpha steps up on
        // the frame the rest ends.
        Assert.Equal(1f, sr.color.a);
        host.RunFrames(4);
        Assert.Equal(0.5f, sr.color.a, 1e-4f);
        host.RunFrames(4);

        // Position and colour are put back and the object is deactivated, so the same sprite can
        // be popped up again without drift or lost alpha.
        Assert.True(cr.IsDone);
        Assert.False(sr.gameObject.activeSelf);
        Assert.Equal(new Vector3(0f, 10f, 0f), sr.transform.position);
        Assert.Equal(new Color(1f, 1f, 0f, 0.8f), sr.color);
    }

    [Fact]
    public void PopUPDisappear_TextLabel_RisesFiftyRestsFadesAndReturnsInactive()
    {
        using var host = new GameTestHost(1f / 16f);
        host.Step();
        var label = new GameObject("Score").AddComponent<TextLabel>();
        label.color = new Color(1f, 1f, 1f, 0.9f);
        var alphas = new List<float>();

        var cr = RoutineHelper.PopUPDisappear(label, Vector3.UnitY, 50f, 0.25f, 0.2f, 0.5f);
        host.RunFrames(4);
        var top = label.transform.position.Y;
        // After the 4 rising frames, 12 remain: 4 for the rest and 8 for the fade. Index 3 is
        // therefore the frame where the fade starts at alpha 1, and the last entry is the restored
        // 0.9.
        while (!cr.IsDone)
        {
            host.Step();
            alphas.Add(label.color.a);
        }

        Assert.Equal(50f, top, 1e-3f);
        Assert.Equal(12, alphas.Count);
        Assert.Equal(1f, alphas[3]);
        Assert.Equal(0.9f, alphas[^1]);
        Assert.False(label.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, label.transform.position);
    }

    /// <summary>
    /// Distance over a zero duration would be an infinite speed. The sprite must instead stand at
    /// the full height of 2 as soon as the call returns.
    /// </summary>
    [Fact]
    public void PopUPDisappear_DurationZero_JumpsToTheTopWithoutPassingThroughInfinity()
    {
        using var host = new GameTestHost();
        host.Step();
        var sr = new GameObject("Score").AddComponent<SpriteRenderer>();

        RoutineHelper.PopUPDisappear(sr, Vector3.UnitY, 2f, 0f, 1f, 0.5f);

        Assert.Equal(new Vector3(0f, 2f, 0f), sr.transform.position);
    }

    [Fact]
    public void FadeTo_Image_EndsOnTheAlphaKeepingItsColour()
    {
        using var host = new GameTestHost(EighthFrame);
        host.Step();
        var image = new GameObject("Panel").AddComponent<Image>();
        image.color = new Color(0.5f, 0.5f, 1f, 1f);
        image.gameObject.SetActive(false);

        var cr = RoutineHelper.FadeTo(image, 0.2f, 0.5f);
        // Activation happens within the call, before any further frame.
        Assert.True(image.gameObject.activeSelf);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.2f), image.color);
    }

    /// <summary>
    /// The type argument decides, not what the object carries: a sprite renderer is present, but
    /// asking for MeshRenderer yields white and a callback that leaves the sprite red.
    /// </summary>
    [Fact]
    public void PopUpSetCallbackMethod_OtherKind_GivesWhiteAndACallbackThatDoesNothing()
    {
        using var host = new GameTestHost();
        var sr = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sr.color = Color.red;

        var callback = RoutineFundamental.PopUpSetCallbackMethod<MeshRenderer>(sr.transform, out var color);
        callback(Color.blue);

        Assert.Equal(Color.white, color);
        Assert.Equal(Color.red, sr.color);
    }
}
