/*
 * Gives game code its calls for fades, material colour changes and pop-ups, and adds the start
 * values and defaults that the lower-level starters ask for. The FadeTo family reads the present
 * alpha and the FadeFromTo family takes it from the caller; both then go to Fade, FadeUsingShader
 * or FadeUsingMaterial. Pop-ups go straight to Start with the IEPopUPDisappear body. Overloads
 * without an owner pass null, so their routine lives until it ends or is stopped through the
 * returned handle. Nothing here stops an earlier routine on the same target, so a caller that
 * replaces a running fade stops the old handle first.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public abstract partial class RoutineHelper
{
    /// <summary>
    /// The starting alpha is read at this call, not in the routine's first step. The duration is
    /// not shortened when little is left to fade: going from 0.9 to 1 takes as long as going from 0
    /// to 1.
    /// </summary>
    public static RoutineRun FadeTo(SpriteRenderer spriteRenderer, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, spriteRenderer, spriteRenderer.color.a, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeTo(Behaviour? owner, SpriteRenderer spriteRenderer, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(owner, spriteRenderer, spriteRenderer.color.a, toAlpha, duration, doLast, isDeltaTime);

    /// <summary>
    /// The first step writes fromAlpha whatever the sprite shows, so a sprite at 0.3 faded from 1
    /// to 0 jumps to 1 first. FadeTo avoids that jump.
    /// </summary>
    public static RoutineRun FadeFromTo(SpriteRenderer spriteRenderer, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, spriteRenderer, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromTo(Behaviour? owner, SpriteRenderer spriteRenderer, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(owner, spriteRenderer, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeTo(Image image, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, image, image.color.a, toAlpha, duration, doLast, isDeltaTime);

    /// <summary>
    /// Reading image.color.a here lets a fade continue from where a stopped one left the image:
    /// stopped at 0.4, a fade to 1 is at 0.7 halfway through.
    /// </summary>
    public static RoutineRun FadeTo(Behaviour? owner, Image image, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(owner, image, image.color.a, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromTo(Image image, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, image, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromTo(Behaviour? owner, Image image, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(owner, image, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeTo(Renderer rend, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, rend, MainAlpha(rend), toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeTo(Behaviour? owner, Renderer rend, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(owner, rend, MainAlpha(rend), toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromTo(Renderer rend, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(null, rend, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromTo(Behaviour? owner, Renderer rend, float fromAlpha, float toAlpha, float duration, Action? doLast = null, bool isDeltaTime = true) =>
        Fade(owner, rend, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    /// <summary>
    /// The starting alpha is the material's, which property block fades leave unchanged, so it does
    /// not reflect an earlier shader fade. FadeFromToUsingShader lets the caller give the start
    /// instead.
    /// </summary>
    public static RoutineRun FadeToUsingShader(Renderer rend, float toAlpha, float duration, Action? doLast = null, string propertyName = Material.ColorProperty, bool isDeltaTime = true) =>
        FadeUsingShader(null, rend, propertyName, MainAlpha(rend), toAlpha, duration, doLast, isDeltaTime);

    /// <summary>
    /// propertyName stands before isDeltaTime, so a call that keeps the default property and wants
    /// real time has to name the isDeltaTime argument.
    /// </summary>
    public static RoutineRun FadeToUsingShader(Behaviour? owner, Renderer rend, float toAlpha, float duration, Action? doLast = null, string propertyName = Material.ColorProperty, bool isDeltaTime = true) =>
        FadeUsingShader(owner, rend, propertyName, MainAlpha(rend), toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromToUsingShader(Renderer rend, float fromAlpha, float toAlpha, float duration, Action? doLast = null, string propertyName = Material.ColorProperty, bool isDeltaTime = true) =>
        FadeUsingShader(null, rend, propertyName, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromToUsingShader(Behaviour? owner, Renderer rend, float fromAlpha, float toAlpha, float duration, Action? doLast = null, string propertyName = Material.ColorProperty, bool isDeltaTime = true) =>
        FadeUsingShader(owner, rend, propertyName, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    /// <summary>
    /// The default property here is BaseColorProperty, while the shader variants default to
    /// ColorProperty; switching a call from one family to the other can therefore change which
    /// property is written.
    /// </summary>
    public static RoutineRun FadeToUsingMaterial(Renderer rend, float toAlpha, float duration, Action? doLast = null, string propertyName = Material.BaseColorProperty, bool isDeltaTime = true) =>
        FadeUsingMaterial(null, rend, propertyName, MainAlpha(rend), toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeToUsingMaterial(Behaviour? owner, Renderer rend, float toAlpha, float duration, Action? doLast = null, string propertyName = Material.BaseColorProperty, bool isDeltaTime = true) =>
        FadeUsingMaterial(owner, rend, propertyName, MainAlpha(rend), toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromToUsingMaterial(Renderer rend, float fromAlpha, float toAlpha, float duration, Action? doLast = null, string propertyName = Material.BaseColorProperty, bool isDeltaTime = true) =>
        FadeUsingMaterial(null, rend, propertyName, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    public static RoutineRun FadeFromToUsingMaterial(Behaviour? owner, Renderer rend, float fromAlpha, float toAlpha, float duration, Action? doLast = null, string propertyName = Material.BaseColorProperty, bool isDeltaTime = true) =>
        FadeUsingMaterial(owner, rend, propertyName, fromAlpha, toAlpha, duration, doLast, isDeltaTime);

    /// <summary>Changes a colour property of the material at <paramref name="materialIndex"/> from that material's main colour.</summary>
    public static RoutineRun ColorToUsingMaterial(
        Renderer rend,
        Color toColor,
        float duration,
        Action? doLast = null,
        int materialIndex = 0,
        string propertyName = Material.BaseColorProperty,
        bool isDeltaTime = true) =>
        ColorToUsingMaterial(null, rend, toColor, duration, doLast, materialIndex, propertyName, isDeltaTime);

    /// <summary>
    /// The main colour of the chosen material is read at the call and becomes the start, while the
    /// writes go to propertyName. The same index is passed on, so the start and the writes concern
    /// the same material slot.
    /// </summary>
    public static RoutineRun ColorToUsingMaterial(
        Behaviour? owner,
        Renderer rend,
        Color toColor,
        float duration,
        Action? doLast = null,
        int materialIndex = 0,
        string propertyName = Material.BaseColorProperty,
        bool isDeltaTime = true) =>
        ColorChangeUsingMaterial(owner, rend, propertyName, rend.materials[materialIndex]!.color, toColor, duration, doLast, materialIndex, isDeltaTime);

    /// <summary>
    /// Having two colours selects this overload, which works on material 0. For another slot with a
    /// given start colour, call ColorChangeUsingMaterial, which takes an index.
    /// </summary>
    public static RoutineRun ColorToUsingMaterial(
        Renderer rend,
        Color fromColor,
        Color toColor,
        float duration,
        Action? doLast = null,
        string propertyName = Material.BaseColorProperty,
        bool isDeltaTime = true) =>
        ColorChangeUsingMaterial(null, rend, propertyName, fromColor, toColor, duration, doLast, 0, isDeltaTime);

    public static RoutineRun ColorToUsingMaterial(
        Behaviour? owner,
        Renderer rend,
        Color fromColor,
        Color toColor,
        float duration,
        Action? doLast = null,
        string propertyName = Material.BaseColorProperty,
        bool isDeltaTime = true) =>
        ColorChangeUsingMaterial(owner, rend, propertyName, fromColor, toColor, duration, doLast, 0, isDeltaTime);

    /// <summary>Rises, rests, fades out, then returns to its start inactive; no completion callback.</summary>
    public static RoutineRun PopUPDisappear(
        SpriteRenderer spriteRenderer,
        Vector3 direction,
        float distance,
        float duration,
        float waitBeforeFade,
        float fadeTime,
        bool isDeltaTime = true) =>
        PopUPDisappear(null, spriteRenderer, direction, distance, duration, waitBeforeFade, fadeTime, isDeltaTime);

    /// <summary>
    /// The direction is not normalized, so its length scales the rise: (0, 2, 0) with distance 3
    /// rises 6 units. A duration of 0 skips the movement and places the object at the top at once.
    /// The whole run lasts about duration + waitBeforeFade + fadeTime, and the rest counts scaled
    /// time even when isDeltaTime is false.
    /// </summary>
    public static RoutineRun PopUPDisappear(
        Behaviour? owner,
        SpriteRenderer spriteRenderer,
        Vector3 direction,
        float distance,
        float duration,
        float waitBeforeFade,
        float fadeTime,
        bool isDeltaTime = true) =>
        Start(owner, cr => IEPopUPDisappear<SpriteRenderer>(cr, spriteRenderer.transform, direction, distance, duration, waitBeforeFade, fadeTime, isDeltaTime), null);

    public static RoutineRun PopUPDisappear(
        Image image,
        Vector3 direction,
        float distance,
        float duration,
        float waitBeforeFade,
        float fadeTime,
        bool isDeltaTime = true) =>
        PopUPDisappear(null, image, direction, distance, duration, waitBeforeFade, fadeTime, isDeltaTime);

    /// <summary>
    /// The type argument decides which component the body looks up on the transform to read and
    /// write the colour, so it has to match the kind of object passed. The fade starts at alpha 1
    /// whatever the image's own alpha, which is put back at the end.
    /// </summary>
    public static RoutineRun PopUPDisappear(
        Behaviour? owner,
        Image image,
        Vector3 direction,
        float distance,
        float duration,
        float waitBeforeFade,
        float fadeTime,
        bool isDeltaTime = true) =>
        Start(owner, cr => IEPopUPDisappear<Image>(cr, image.transform, direction, distance, duration, waitBeforeFade, fadeTime, isDeltaTime), null);

    public static RoutineRun PopUPDisappear(
        TextLabel textLabel,
        Vector3 direction,
        float distance,
        float duration,
        float waitBeforeFade,
        float fadeTime,
        bool isDeltaTime = true) =>
        PopUPDisappear(null, textLabel, direction, distance, duration, waitBeforeFade, fadeTime, isDeltaTime);

    /// <summary>
    /// The start position is taken in the first step and restored in the last ones. A run stopped
    /// before then leaves the label where it was, and a second run begun during the rise would take
    /// the raised position as its start.
    /// </summary>
    public static RoutineRun PopUPDisappear(
        Behaviour? owner,
        TextLabel textLabel,
        Vector3 direction,
        float distance,
        float duration,
        float waitBeforeFade,
        float fadeTime,
        bool isDeltaTime = true) =>
        Start(owner, cr => IEPopUPDisappear<TextLabel>(cr, textLabel.transform, direction, distance, duration, waitBeforeFade, fadeTime, isDeltaTime), null);

    /// <summary>
    /// Supplies the start for the plain, shader and material forms of FadeTo on a renderer. It
    /// reads the main colour, also when the fade then writes another property.
    /// </summary>
    private static float MainAlpha(Renderer rend) => rend.material!.color.a;
}
