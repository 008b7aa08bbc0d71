/*
 * Builds tweens for engine objects from two closures that share captured start values: one reads
 * the current value when the tween starts moving, the other writes the value for each eased
 * fraction. Every new tween goes through Tween.Start, which hands it to the animation module, and
 * carries the animated object as its owner so that it dies with it. Both rotation methods share
 * Rotate, which differs by mode and by local or world space.
 */
using System.Numerics;

namespace Quarn.Engine;

/// <summary>Tweens of transforms, rect transforms and graphics. Each returns the running <see cref="Tween"/> for chaining.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position (screen pixels for UI elements).</summary>
    public static Tween TweenMove(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var start = Vector3.Zero;
        // The initial zero is never written, because the tween runs the first lambda before the
        // second. The fraction is not clamped, so an ease that overshoots passes the target: from
        // 2 to 10 at 1.1 gives 10.8. The end flag writes endValue itself, free of rounding.
        return Tween.Start(new Tween(transform, duration, () => start = transform.position, (t, end) => transform.position = end ? endValue : start + ((endValue - start) * t)));
    }

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var start = Vector3.Zero;
        return Tween.Start(new Tween(transform, duration, () => start = transform.localPosition, (t, end) => transform.localPosition = end ? endValue : start + ((endValue - start) * t)));
    }

    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var start = Vector3.One;
        return Tween.Start(new Tween(transform, duration, () => start = transform.localScale, (t, end) => transform.localScale = end ? endValue : start + ((endValue - start) * t)));
    }

    /// <summary>Rotates the local rotation to the Euler angles <paramref name="endValue"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, endValue, duration, mode, local: true);

    /// <summary>Rotates the world rotation to the Euler angles <paramref name="endValue"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, endValue, duration, mode, local: false);

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tween TweenAnchorPos(this RectTransform rectTransform, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var start = Vector2.Zero;
        return Tween.Start(new Tween(rectTransform, duration, () => start = rectTransform.anchoredPosition, (t, end) => rectTransform.anchoredPosition = end ? endValue : start + ((endValue - start) * t)));
    }

    /// <summary>Fades a graphic's alpha, keeping its red, green and blue.</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var start = 0f;
        // Reads just the alpha at the start and writes it through SetAlpha, so a colour change
        // made by other code meanwhile is not overwritten with a captured colour.
        return Tween.Start(new Tween(graphic, duration, () => start = graphic.color.a, (t, end) => graphic.SetAlpha(end ? endAlpha : Mathf.LerpUnclamped(start, endAlpha, t))));
    }

    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var start = Color.white;
        // The bracket is end minus start, formed by adding start times -1: red from 0.2 to 1 at
        // half way gives 0.2 + 0.8 * 0.5 = 0.6.
        return Tween.Start(new Tween(graphic, duration, () => start = graphic.color, (t, end) => graphic.color = end ? endValue : start + ((endValue + (start * -1f)) * t)));
    }

    /// <summary>Kills every tween of this object; see <see cref="Tween.Kill(EngineObject, bool)"/>.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => Tween.Kill(target, complete);

    private static Tween Rotate(Transform transform, Vector3 endValue, float duration, RotateMode mode, bool local)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var startEuler = Vector3.Zero;
        var delta = Vector3.Zero;
        var startRotation = Quaternion.Identity;
        void Begin()
        {
            startRotation = local ? transform.localRotation : transform.rotation;
            startEuler = local ? transform.localEulerAngles : transform.eulerAngles;
            // The two additive modes ignore startEuler and delta and build on startRotation; the
            // other two use only the Euler values.
            delta = endValue - startEuler;
            if (mode == RotateMode.Fast)
            {
                // From 350 to 10 the raw difference is -340, which becomes 20, so the angle runs
                // from 350 up to 370 instead of back through 180.
                delta = new Vector3(Shortest(delta.X), Shortest(delta.Y), Shortest(delta.Z));
            }
        }

        void Apply(float t, bool end)
        {
            Quaternion q;
            switch (mode)
            {
                case RotateMode.LocalAxisAdd:
                    // The angles are scaled before they become a quaternion, so 720 degrees really
                    // spins twice; blending between two quaternions would lose the full turns. The
                    // right-hand factor is applied first, which turns about the object's own axes.
                    // The end flag is not needed, as the last call has a fraction of 1.
                    q = startRotation * Quat.Euler(endValue * t);
                    break;
                case RotateMode.WorldAxisAdd:
                    var world = Quat.Euler(endValue * t);
                    if (local)
                    {
                        var parent = transform.parent?.rotation ?? Quaternion.Identity;
                        // The world rotation is parent * local, so the turned world rotation is
                        // world * parent * startRotation, and the inverse parent on the left
                        // brings it back to local space. The parent is read on every update, so
                        // the axes stay the world's even if the parent turns meanwhile.
                        q = Quaternion.Inverse(parent) * world * parent * startRotation;
                    }
                    else
                    {
                        q = world * startRotation;
                    }

                    break;
                default:
                    // A Fast tween from 350 to 10 approaches 370 and then writes 10, which is the
                    // same orientation, so nothing jumps.
                    q = Quat.Euler(end ? endValue : startEuler + (delta * t));
                    break;
            }

            if (local)
            {
                transform.localRotation = q;
            }
            else
            {
                transform.rotation = q;
            }
        }

        return Tween.Start(new Tween(transform, duration, Begin, Apply));
    }

    /// <summary>Wraps an angle difference into [-180, 180], leaving exactly ±180 as given.</summary>
    private static float Shortest(float d)
    {
        // Loops because the difference can span several turns: 900 goes to 540 and then 180, where
        // the strict comparison stops.
        while (d > 180f)
        {
            d -= 360f;
        }

        while (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
