using Quarn.Engine;

namespace Quarn.Helper;

/// <summary>
/// Fades the first sprite of its object or children in from alpha 0 each time it is enabled, then
/// out again, repeating while <see cref="isLoop"/> is set. Disabling stops the fade.
/// </summary>
public sealed class OnEnableFadeInOut : Behaviour
{
    public float fadeInDuration = 1f;
    public float fadeOutDuration = 1f;
    public bool isLoop;

    private SpriteRenderer? sr;
    private RoutineRun? cr;

    protected override void Awake() => sr = GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    protected override void OnEnable() => FadeIn();

    protected override void OnDisable() => cr?.StopRoutine();

    private void FadeIn()
    {
        if (!IsAlive(sr))
        {
            Log.Error($"OnEnableFadeInOut on '{name}' has no sprite renderer to fade");
            return;
        }

        cr = RoutineHelper.FadeFromTo(this, sr, 0f, 1f, fadeInDuration, FadeOut);
    }

    private void FadeOut()
    {
        if (sr is not null)
        {
            cr = RoutineHelper.FadeTo(this, sr, 0f, fadeOutDuration, () =>
            {
                if (isLoop && isActiveAndEnabled)
                {
                    FadeIn();
                }
            });
        }
    }
}
