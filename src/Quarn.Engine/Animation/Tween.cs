using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// A value animated from its current value to a target over a duration, updated once per frame
/// after Update (scaled time unless <see cref="SetUpdate"/> says otherwise). Start values are
/// read when the tween starts moving (its first update after any delay), so a tween created now
/// starts from wherever the value is then. The default ease is <see cref="Ease.OutQuad"/>. A tween
/// whose target object is destroyed is killed without completing; after a kill or completion
/// <see cref="IsActive"/> is false and the tween does nothing more. Transform and graphic tweens
/// are made by the extension methods of <see cref="TweenExtensions"/>.
/// </summary>
public sealed class Tween
{
    private readonly Action begin;
    private readonly Action<float, bool> apply;
    private Ease easeValue = Ease.OutQuad;
    private float delay;
    private bool unscaled;
    private bool started;
    private bool active = true;
    private Action? onComplete;
    private Action? onUpdate;

    /// <param name="target">The owner whose destruction kills the tween, or null.</param>
    /// <param name="duration">Seconds from start to end; 0 ends at the first update.</param>
    /// <param name="begin">Captures start values; runs once, at the first update after the delay.</param>
    /// <param name="apply">Writes the value for an eased fraction; the flag is true for the exact end value.</param>
    internal Tween(EngineObject? target, float duration, Action begin, Action<float, bool> apply)
    {
        this.target = target;
        this.duration = Math.Max(0f, duration);
        this.begin = begin;
        this.apply = apply;
    }

    /// <summary>The object the tween belongs to; its destruction kills the tween. Null for free tweens.</summary>
    public EngineObject? target { get; }

    public float duration { get; }

    /// <summary>Seconds played so far (after the delay).</summary>
    public float elapsed { get; private set; }

    public bool isComplete { get; private set; }

    public Ease ease => easeValue;

    /// <summary>Creates a free tween of a float from its current value (read through <paramref name="getter"/> at start) to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var start = 0f;
        return Start(new Tween(null, duration, () => start = getter(), (t, end) => setter(end ? endValue : Mathf.LerpUnclamped(start, endValue, t))));
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var start = Vector3.Zero;
        return Start(new Tween(null, duration, () => start = getter(), (t, end) => setter(end ? endValue : start + ((endValue - start) * t))));
    }

    /// <summary>Kills every active tween of <paramref name="target"/> and returns how many there were.</summary>
    public static int Kill(EngineObject target, bool complete = false) =>
        Engine.CurrentOrNull?.GetModule<AnimationModule>()?.KillTweens(target, complete) ?? 0;

    /// <summary>The curve from start to end; returns this tween for chaining.</summary>
    public Tween SetEase(Ease ease)
    {
        easeValue = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before moving (start values are read after the wait).</summary>
    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>True runs on unscaled time, so the tween moves while the time scale is 0.</summary>
    public Tween SetUpdate(bool isIndependentUpdate)
    {
        unscaled = isIndependentUpdate;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (also on <c>Kill(true)</c>).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Called after every update that moved the value.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive() => active;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and calls the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!active)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }

        active = false;
    }

    /// <summary>Jumps to the end value and completes.</summary>
    public void Complete() => Kill(true);

    internal static Tween Start(Tween tween)
    {
        Engine.Current.GetOrAddModule<AnimationModule>().Add(tween);
        return tween;
    }

    /// <summary>Advances by this frame's time; returns false once the tween is no longer active.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!active)
        {
            return false;
        }

        if (target is not null && !EngineObject.IsAlive(target))
        {
            active = false;
            return false;
        }

        var dt = unscaled ? unscaledDelta : scaledDelta;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f)
            {
                return true;
            }

            dt = -delay;
            delay = 0f;
        }

        if (!Guard(EnsureStarted))
        {
            return false;
        }

        elapsed += dt;
        if (elapsed >= duration)
        {
            Finish();
            active = false;
            return false;
        }

        if (!Guard(() => apply(Easing.Evaluate(easeValue, elapsed / duration), false)))
        {
            return false;
        }

        Guard(() => onUpdate?.Invoke());
        return active;
    }

    private void EnsureStarted()
    {
        if (!started)
        {
            started = true;
            begin();
        }
    }

    private void Finish()
    {
        if (isComplete || !Guard(EnsureStarted))
        {
            return;
        }

        elapsed = duration;
        isComplete = true;
        if (Guard(() => apply(1f, true)))
        {
            Guard(() => onUpdate?.Invoke());
            Guard(() => onComplete?.Invoke());
        }
    }

    /// <summary>Runs a callback; an exception is logged and kills the tween.</summary>
    private bool Guard(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Tween on '{target?.name ?? "(no target)"}' failed and was killed: {e}");
            active = false;
            return false;
        }
    }
}
