/*
 * Holds the animator's own values for the parameters that its state machine declares. Every type
 * is stored as a float in one dictionary, filled from the machine's defaults on first use and
 * dropped on reset. The public setters and getters pass through Check, which refuses unknown names
 * and wrong types, while transitions read the values through Holds. A trigger is a value of 1 that
 * firing a transition puts back to 0.
 */
namespace Quarn.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Null means no value has been read or set since the last reset, so the defaults apply.
    /// </summary>
    [NonSerialized]
    private Dictionary<string, float>? values;

    private Dictionary<string, float> Values
    {
        get
        {
            if (values is null)
            {
                values = [];
                if (machine is not null)
                {
                    foreach (var (name, p) in machine.parameters)
                    {
                        values[name] = p.Default;
                    }
                }
            }

            return values;
        }
    }

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>The bool's value (for a trigger: whether it is set); false when the parameter does not exist.</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>
    /// Ints pass through a float, which holds them exactly up to 16,777,216 either side of zero.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition that uses it fires or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Dropping the dictionary defers the refill to the next access, which then reads the defaults
    /// of whichever machine is set by that time.
    /// </summary>
    private void ResetParameters() => values = null;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (Check(name, type))
        {
            Values[name] = value;
        }
    }

    /// <summary>
    /// A refused read gives 0, which GetBool turns into false.
    /// </summary>
    private float Get(string name, AnimatorParameterType type) => Check(name, type) ? Values[name] : 0f;

    private bool Check(string name, AnimatorParameterType type)
    {
        if (machine is null || !machine.parameters.TryGetValue(name, out var p))
        {
            Report($"param:{name}", $"Animator on '{gameObject.name}': parameter '{name}' does not exist.");
            return false;
        }

        // Triggers also accept the bool calls, but not the reverse: SetBool works on a trigger,
        // SetTrigger on a bool is refused. Int and Float do not stand in for each other.
        var compatible = p.Type == type || (type == AnimatorParameterType.Bool && p.Type == AnimatorParameterType.Trigger);
        if (!compatible)
        {
            Report($"paramtype:{name}", $"Animator on '{gameObject.name}': parameter '{name}' is a {p.Type}, not a {type}.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Tests the raw float without looking at the parameter's type, so If holds for a Float of 0.5
    /// too. An unknown parameter fails the condition and so blocks its transition. Equals has no
    /// tolerance: 3 equals a threshold of 3, 3.001 does not. Testing a trigger does not clear it;
    /// Fire does that.
    /// </summary>
    private bool Holds(AnimatorCondition c)
    {
        if (machine is null || !machine.parameters.TryGetValue(c.parameter, out var p))
        {
            Report($"cond:{c.parameter}", $"Animator on '{gameObject.name}': a transition tests parameter '{c.parameter}', which does not exist.");
            return false;
        }

        var v = Values[c.parameter];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }
}
