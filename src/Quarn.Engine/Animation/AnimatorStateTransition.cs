namespace Quarn.Engine;

/// <summary>
/// A move from one state (or from any state) to <see cref="destinationState"/>. It fires when all
/// its conditions hold and, with <see cref="hasExitTime"/>, once the source state's normalized time
/// reaches <see cref="exitTime"/> (for a looping state: each time a loop passes it). A transition
/// with neither conditions nor exit time fires at once. Triggers used by its conditions are
/// consumed when it fires. Transitions are instant: the new state's clip applies from its start.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditionList = [];

    internal AnimatorStateTransition(AnimatorState destination)
    {
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = the end of its clip) at which the transition may fire.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: whether one may fire while the destination is already playing.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Adds a condition; returns this transition for chaining.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditionList.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    /// <summary>Sets an exit time; returns this transition for chaining.</summary>
    public AnimatorStateTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
