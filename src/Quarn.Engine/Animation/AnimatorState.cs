namespace Quarn.Engine;

/// <summary>A state of an <see cref="AnimatorStateMachine"/>: the clip it plays, its speed and its outgoing transitions (checked in order).</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitionList = [];

    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        motion = clip;
    }

    public string name { get; }

    /// <summary>The clip played; a state without one lasts one second and changes nothing.</summary>
    public AnimationClip? motion { get; set; }

    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>Seconds one pass of the state takes at speed 1.</summary>
    public float length => motion is { length: > 0f } c ? c.length : 1f;

    public bool loop => motion?.loop ?? false;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        transitionList.Add(t);
        return t;
    }
}
