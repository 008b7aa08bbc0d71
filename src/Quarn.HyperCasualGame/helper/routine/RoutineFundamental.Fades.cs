using System.Collections;
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public abstract partial class RoutineFundamental
{
    /// <summary>
    /// Activates the object, then reports <paramref name="currentColor"/> with its alpha going from
    /// <paramref name="fromAlpha"/> (first report, in the first step) to exactly
    /// <paramref name="toAlpha"/> (last report). Red, green and blue stay those of <paramref name="currentColor"/>.
    /// </summary>
    public static IEnumerator IEFadeFromTo(
        RoutineRun cr,
        Transform trans,
        Color currentColor,
        Action<Color> callbackMethod,
        float fromAlpha,
        float toAlpha,
        float duration,
        bool isDeltaTime)
    {
        trans.gameObject.SetActive(true);
        var alpha0 = fromAlpha;
        var fraction = 0f;
        if (cr.IsPause)
        {
            yield return IEPause(cr);
        }

        while (true)
        {
            callbackMethod(currentColor.WithAlpha(Mathf.Lerp(alpha0, toAlpha, fraction)));
            yield return null;
            fraction = duration > 0f ? fraction + (FrameDelta(isDeltaTime) / duration) : 1f;
            if (fraction >= 1f)
            {
                callbackMethod(currentColor.WithAlpha(toAlpha));
                yield break;
            }

            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }
        }
    }

    /// <summary>
    /// Rises <paramref name="distance"/> along <paramref name="direction"/> (own axes) over
    /// <paramref name="duration"/>, rests <paramref name="waitBeforeFade"/> seconds of scaled time,
    /// fades out over <paramref name="fadeTime"/>, then goes back to its start, inactive and with its
    /// starting alpha, ready for reuse. T is the kind of coloured component on the object.
    /// </summary>
    public static IEnumerator IEPopUPDisappear<T>(
        RoutineRun cr,
        Transform trans,
        Vector3 direction,
        float distance,
        float duration,
        float waitBeforeFade,
        float fadeTime,
        bool isDeltaTime)
    {
        trans.gameObject.SetActive(true);
        var callback = PopUpSetCallbackMethod<T>(trans, out var color);
        var defaultAlpha = color.a;
        var fromPos = trans.position;
        var toPos = fromPos + (direction * distance);
        var travelled = 0f;
        var speed = distance / duration;
        while (travelled < distance && duration > 0f)
        {
            if (cr.IsPause)
            {
                yield return IEPause(cr);
            }

            trans.Translate(direction * speed * FrameDelta(isDeltaTime), Space.Self);
            yield return null;
            travelled += speed * FrameDelta(isDeltaTime);
        }

        trans.position = toPos;
        yield return new WaitForSeconds(waitBeforeFade);
        var fade = new RoutineRun();
        yield return IEFadeFromTo(fade, trans, color, callback, 1f, 0f, fadeTime, isDeltaTime);
        trans.position = fromPos;
        trans.gameObject.SetActive(false);
        callback(color.WithAlpha(defaultAlpha));
    }

    /// <summary>
    /// The colour of the T component on <paramref name="trans"/> and a callback that writes it, for a
    /// sprite renderer, a UI image or a UI text label; white and a callback that does nothing otherwise.
    /// </summary>
    public static Action<Color> PopUpSetCallbackMethod<T>(Transform trans, out Color color)
    {
        color = Color.white;
        Action<Color> callback = static _ => { };
        if (typeof(T) == typeof(SpriteRenderer) && trans.GetComponent<SpriteRenderer>() is { } sr)
        {
            color = sr.color;
            callback = c => sr.color = c;
        }
        else if ((typeof(T) == typeof(Image) || typeof(T) == typeof(TextLabel)) && GraphicOf<T>(trans) is { } graphic)
        {
            color = graphic.color;
            callback = c => graphic.color = c;
        }

        return callback;
    }

    private static Graphic? GraphicOf<T>(Transform trans) =>
        typeof(T) == typeof(Image) ? trans.GetComponent<Image>() : trans.GetComponent<TextLabel>();
}
