/*
 * Starts routines that change a target's alpha or colour over time. The overloads with an owner
 * pair a body, IEFadeFromTo or IELerpWithinSeconds, with a callback that writes the colour to its
 * target, and pass them to Start, which creates the handle and starts the body with it; the
 * overloads without one forward null. A fade reads its base colour once, as it starts, so red,
 * green and blue set elsewhere on the written colour are overwritten at the next report. Fades
 * also activate the target's game object; the colour change does not.
 */
using Quarn.Engine;

namespace Quarn.Helper;

public abstract partial class RoutineFundamental
{
    public static RoutineRun Fade(SpriteRenderer spriteRenderer, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, spriteRenderer, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    /// <summary>
    /// With a duration of 0.5 and frames of 0.125 seconds, a fade from 1 to 0 writes alpha 1, 0.75,
    /// 0.5, 0.25 and 0. A duration of 0 writes fromAlpha in the first step and toAlpha in the next.
    /// </summary>
    public static RoutineRun Fade(Behaviour? owner, SpriteRenderer spriteRenderer, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Start(owner, cr => IEFadeFromTo(cr, spriteRenderer.transform, spriteRenderer.color, c => spriteRenderer.color = c, fromAlpha, toAlpha, duration, isDeltaTime), doLast);

    public static RoutineRun Fade(Image image, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, image, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun Fade(Behaviour? owner, Image image, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Start(owner, cr => IEFadeFromTo(cr, image.transform, image.color, c => image.color = c, fromAlpha, toAlpha, duration, isDeltaTime), doLast);

    /// <summary>Fades the main colour of the renderer's own material instance.</summary>
    public static RoutineRun Fade(Renderer rend, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, rend, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun Fade(Behaviour? owner, Renderer rend, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true)
    {
        // Fetched once, outside the callback, so that the colour read and the later writes use the
        // same material object.
        var material = rend.material!;
        return Start(owner, cr => IEFadeFromTo(cr, rend.transform, material.color, c => material.color = c, fromAlpha, toAlpha, duration, isDeltaTime), doLast);
    }

    /// <summary>Fades a colour held in a property block on the renderer; the material is not changed.</summary>
    public static RoutineRun FadeUsingShader(Renderer rend, string propertyName, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        FadeUsingShader(null, rend, propertyName, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeUsingShader(Behaviour? owner, Renderer rend, string propertyName, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true)
    {
        // Red, green and blue come from the material's main colour, even when propertyName names
        // another property.
        var color = rend.material!.color;
        var block = ShaderHelper.GetPropertyBlock_InitializeColor(rend, color, propertyName);
        return Start(
            owner,
            cr => IEFadeFromTo(cr, rend.transform, color, c =>
            {
                // One block serves the whole fade; each report changes its colour and hands it to
                // the renderer again.
                block.SetColor(propertyName, c);
                rend.SetPropertyBlock(block);
            }, fromAlpha, toAlpha, duration, isDeltaTime),
            doLast);
    }

    /// <summary>Fades colour property <paramref name="propertyName"/> of the renderer's own material instance.</summary>
    public static RoutineRun FadeUsingMaterial(Renderer rend, string propertyName, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        FadeUsingMaterial(null, rend, propertyName, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeUsingMaterial(Behaviour? owner, Renderer rend, string propertyName, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true)
    {
        var material = rend.material!;
        // The main colour supplies red, green and blue, the body replaces the alpha, and the
        // result goes to propertyName.
        return Start(owner, cr => IEFadeFromTo(cr, rend.transform, material.color, c => material.SetColor(propertyName, c), fromAlpha, toAlpha, duration, isDeltaTime), doLast);
    }

    /// <summary>Changes colour property <paramref name="propertyName"/> of the material instance at <paramref name="materialIndex"/>.</summary>
    public static RoutineRun ColorChangeUsingMaterial(
        Renderer rend,
        string propertyName,
        Color fromColor,
        Color toColor,
        float duration,
        Action? doLast = null,
        int materialIndex = 0,
        bool isDeltaTime = true) =>
        ColorChangeUsingMaterial(null, rend, propertyName, fromColor, toColor, duration, doLast, materialIndex, isDeltaTime);

    public static RoutineRun ColorChangeUsingMaterial(
        Behaviour? owner,
        Renderer rend,
        string propertyName,
        Color fromColor,
        Color toColor,
        float duration,
        Action? doLast = null,
        int materialIndex = 0,
        bool isDeltaTime = true)
    {
        // An index out of range fails here, before a handle is created.
        var material = rend.materials[materialIndex]!;
        // Alpha is interpolated along with the other channels. The first write already has one
        // frame's progress: a frame of 0.02 seconds in a duration of 2 gives 1 percent. After the
        // time has passed, toColor itself is written.
        return Start(owner, cr => IELerpWithinSeconds<Color, Color>(cr, fromColor, toColor, duration, c => material.SetColor(propertyName, c), null, isDeltaTime), doLast);
    }
}
