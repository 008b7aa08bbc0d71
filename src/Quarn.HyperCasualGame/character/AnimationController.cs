/*
 * Start caches the animator and registers the bool parameter names in a dictionary shared between
 * instances. ChangeAnimationState then looks up the requested type there, so it has no effect
 * until Start has run.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character;

/// <summary>Switches an animator's bool parameters to one animation type at a time.</summary>
public sealed class AnimationController : Behaviour
{
    /// <summary>Shared by every instance of the current engine: filled by the first to start, cleared when any is destroyed.</summary>
    public static Dictionary<AnimationType, string> DanceDictionary => GameRegistry.Current.DanceParameters;

    /// <summary>
    /// Start pairs these with its mapped types by index, so order matters: 0 gives Idle "isIdle", 1
    /// gives Run "isRunning".
    /// </summary>
    internal readonly string[] danceTypeArray = ["isIdle", "isRunning", "isGoal"];
    internal Animator? animator;
    internal AnimationType currentAnimationType = AnimationType.None;

    public AnimationType CurrentAnimationType => currentAnimationType;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        AnimationType[] mapped = [AnimationType.Idle, AnimationType.Run];
        for (var i = 0; i < mapped.Length; i++)
        {
            // A key already present means another instance has filled the dictionary, so the rest
            // is skipped.
            if (!DanceDictionary.TryAdd(mapped[i], danceTypeArray[i]))
            {
                break;
            }
        }
    }

    public void ChangeAnimationState(AnimationType animationType)
    {
        if (animationType == AnimationType.None || !DanceDictionary.TryGetValue(animationType, out var parameter))
        {
            return;
        }

        if (animator is null)
        {
            Log.Error($"{name} has no animator to switch to {animationType}.");
            return;
        }

        // Clearing the old bool before setting the new one leaves a repeated request for the same
        // type ending at true.
        if (currentAnimationType != AnimationType.None && DanceDictionary.TryGetValue(currentAnimationType, out var previous))
        {
            animator.SetBool(previous, false);
        }

        animator.SetBool(parameter, true);
        currentAnimationType = animationType;
    }

    protected override void OnDestroy() => DanceDictionary.Clear();
}
