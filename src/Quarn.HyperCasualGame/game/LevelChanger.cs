/*
 * Keeps the engine's fade overlay reachable through the registry and turns fade requests into
 * animator triggers. Awake registers the component, makes the overlay image opaque and enables the
 * animator after a delay. FadeOut only starts an animation, as SceneHandler times its own load;
 * OnFadeComplete loads the scene index that the animation event passes in.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame;

/// <summary>
/// Drives the full-screen fade overlay. Every scene starts covered; after <see cref="initialDelay"/>
/// the animator is enabled and its default state uncovers the screen.
/// </summary>
public sealed class LevelChanger : Behaviour
{
    public const string FadeOutTrigger = "FadeOut";
    public const string FadeInTrigger = "FadeIn";
    public const string FadeOutLevelChangeTrigger = "FadeOutLevelChange";

    /// <summary>
    /// With no engine running, reading gives null but assigning throws, because only the getter
    /// goes through CurrentOrNull.
    /// </summary>
    public static LevelChanger? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.LevelChanger;
        private set => GameRegistry.Current.LevelChanger = value;
    }

    public Animator? animator;
    public float initialDelay = 0.5f;

    protected override void Awake()
    {
        // A destroyed holder counts as absent, so a later scene's overlay can take its place.
        if (IsAlive(sSingleton) && !ReferenceEquals(sSingleton, this))
        {
            Destroy(gameObject);
        }
        else
        {
            sSingleton = this;
        }

        if (animator is null)
        {
            Log.Error("LevelChanger: no animator for the fade overlay");
            return;
        }

        var image = animator.GetComponentInChildren<Image>(true);
        if (image is not null)
        {
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, 1f);
        }

        var fadeAnimator = animator;
        RoutineHelper.WaitFor(this, initialDelay, () =>
        {
            // The overlay can be destroyed during the delay, so it is checked again here.
            if (IsAlive(fadeAnimator))
            {
                fadeAnimator.enabled = true;
            }
        });
    }

    public void FadeOut() => SetTrigger(FadeOutTrigger);

    public void FadeIn() => SetTrigger(FadeInTrigger);

    public void FadeOutLevelChange() => SetTrigger(FadeOutLevelChangeTrigger);

    /// <summary>Called by the event at the end of an overlay animation.</summary>
    public void OnFadeComplete(int levelIndex) => SceneManager.LoadScene(levelIndex);

    public void ChangeUpdateMode(AnimatorUpdateMode mode)
    {
        if (animator is not null)
        {
            animator.updateMode = mode;
        }
    }

    private void SetTrigger(string trigger)
    {
        // Without an animator a fade request does nothing, and SceneHandler's timed load still
        // runs.
        if (animator is not null)
        {
            animator.SetTrigger(trigger);
        }
    }
}
