namespace Quarn.Engine;

/// <summary>
/// Plays an <see cref="AnimatorStateMachine"/> on its object: the current state's clip is applied
/// every frame after Update (see <see cref="AnimationModule"/>), then clip events that playback
/// passed are called, then transitions are checked (any-state ones first, then the current
/// state's, in order; at most one fires per frame). Enabling the animator starts the default
/// state when nothing plays; disabling it forgets the state and resets the parameters unless
/// <see cref="keepAnimatorStateOnDisable"/> is set. Parameter values set while disabled are kept
/// for the next enable. Only layer 0 exists.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorStateMachine? machine;
    private AnimatorUpdateMode mode;
    private float speedValue = 1f;
    private bool keepState;

    [NonSerialized]
    private AnimatorState? current;

    [NonSerialized]
    private float stateTime;

    [NonSerialized]
    private int stateVersion;

    /// <summary>The state machine played; setting it starts over from its default state.</summary>
    public AnimatorStateMachine? stateMachine
    {
        get => machine;
        set
        {
            machine = value;
            Rebind();
        }
    }

    public AnimatorUpdateMode updateMode
    {
        get => mode;
        set => mode = value;
    }

    /// <summary>Playback speed multiplier for every state.</summary>
    public float speed
    {
        get => speedValue;
        set => speedValue = Math.Max(0f, value);
    }

    public bool keepAnimatorStateOnDisable
    {
        get => keepState;
        set => keepState = value;
    }

    /// <summary>True once a state is playing.</summary>
    public bool isInitialized => current is not null;

    /// <summary>The playing state of <paramref name="layerIndex"/> (only 0 exists).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        if (current is null)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false, speedValue);
        }

        return new AnimatorStateInfo(current.name, stateTime / current.length, current.length, current.loop, speedValue * current.speed);
    }

    /// <summary>Always false: transitions are instant.</summary>
    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex);
        return false;
    }

    public bool HasState(int layerIndex, string stateName)
    {
        CheckLayer(layerIndex);
        return machine?.FindState(stateName) is not null;
    }

    /// <summary>Switches to <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/> of it (0 = its start).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (layer > 0)
        {
            CheckLayer(layer);
        }

        var state = machine?.FindState(stateName);
        if (state is null)
        {
            Report($"state:{stateName}", $"Animator on '{gameObject.name}': no state '{stateName}' to play.");
            return;
        }

        Enter(state, Math.Max(0f, normalizedTime) * state.length);
    }

    /// <summary>Forgets the playing state and the parameter values, then starts the default state if enabled.</summary>
    public void Rebind()
    {
        current = null;
        stateTime = 0f;
        ResetParameters();
        bindings.Clear();
        if (isActiveAndEnabled)
        {
            EnterDefault();
        }
    }

    protected internal override void OnEnable()
    {
        Engine.Current.GetOrAddModule<AnimationModule>().Register(this);
        if (current is null)
        {
            EnterDefault();
        }
    }

    protected internal override void OnDisable()
    {
        Engine.CurrentOrNull?.GetModule<AnimationModule>()?.Unregister(this);
        if (!keepState)
        {
            current = null;
            stateTime = 0f;
            ResetParameters();
        }
    }

    private static void CheckLayer(int layerIndex)
    {
        if (layerIndex != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "the animator has one layer, 0");
        }
    }

    private void EnterDefault()
    {
        if (machine?.defaultState is { } s)
        {
            Enter(s, 0f);
        }
    }
}
