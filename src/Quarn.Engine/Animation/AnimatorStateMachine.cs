/*
 * Holds the graph that animators play: states and any-state transitions sit in lists in the order
 * they were added, and parameters in a map by name. The parameter methods all go through
 * AddParameter and return the machine for chaining, while AddState and AddAnyStateTransition
 * return the new object so that it can be set up further. State names are unique among states and
 * parameter names among parameters, and a duplicate throws before anything is stored.
 */
namespace Quarn.Engine;

/// <summary>
/// An animator's states, parameters and transitions, built in code and shared by every animator
/// that uses it. The first state added is the default unless <see cref="defaultState"/> is set.
/// Parameter values live in each animator, not here.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> stateList = [];
    private readonly List<AnimatorStateTransition> anyState = [];
    /// <summary>
    /// All parameter types share one float for the default: a bool is stored as 1 or 0, a trigger
    /// starts at 0.
    /// </summary>
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> parameterMap = [];
    private AnimatorState? defaultValue;

    public AnimatorStateMachine(string name = "StateMachine")
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>Transitions checked before the current state's own, whatever state is playing.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyState;

    public AnimatorState? defaultState
    {
        // The fallback is worked out on each read, so this is null while no state exists, and
        // setting null brings the fallback back.
        get => defaultValue ?? (stateList.Count > 0 ? stateList[0] : null);
        set => defaultValue = value;
    }

    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> parameters => parameterMap;

    public AnimatorStateMachine AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorStateMachine AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorStateMachine AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorStateMachine AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Keeps names unique, so FindState has at most one match.
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"state '{name}' already exists in '{this.name}'", nameof(name));
        }

        var s = new AnimatorState(name, clip);
        stateList.Add(s);
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => stateList.FirstOrDefault(s => s.name == name);

    private AnimatorStateMachine AddParameter(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // TryAdd leaves the first registration's type and default untouched when the name is
        // taken.
        if (!parameterMap.TryAdd(name, (type, value)))
        {
            throw new ArgumentException($"parameter '{name}' already exists in '{this.name}'", nameof(name));
        }

        return this;
    }
}
