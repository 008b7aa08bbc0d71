/*
 * Runs a fade on a pooled image between its switch-on and its switch-off. Awake caches the pool,
 * the image and its starting alpha; a switch-on then starts the fade, and a switch-off undoes it
 * and hands the object back for reuse.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>A flying interface image that fades in when spawned and returns to its pool when switched off.</summary>
public sealed class MoveToImage : SpawnableObject
{
    internal float fadeInDuration = 0.2f;
    internal SpawnablePool? pool;
    internal Image? image;
    internal float defaultAlpha;
    private RoutineRun? fadeCR;

    public Image? Image => image;

    protected override void Awake()
    {
        pool = GetComponentInParent<SpawnablePool>(true);
        image = GetComponentInChildren<Image>(true);
        defaultAlpha = image?.color.a ?? 1f;
    }

    protected override void OnEnable()
    {
        if (image is not null)
        {
            fadeCR?.StopRoutine();
            fadeCR = RoutineHelper.FadeFromTo(this, image, 0f, 1f, fadeInDuration);
        }
    }

    protected override void OnDisable()
    {
        // Stopped before the alpha is reset, so a running fade cannot overwrite it.
        fadeCR?.StopRoutine();
        fadeCR = null;
        if (image is not null)
        {
            image.color = image.color.With(a: defaultAlpha);
        }

        if (pool is not null)
        {
            pool.ReturnObject(this);
        }
    }
}
