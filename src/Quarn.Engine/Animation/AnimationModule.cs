namespace Quarn.Engine;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and every active <see cref="Tween"/> once per
/// frame, after Update and the frame routines, so values set in Update (parameters, new tweens)
/// take effect in the same frame. Animators run first, in the order they were enabled.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<Animator> animators = [];
    private readonly List<Tween> tweens = [];

    /// <summary>Tweens still running (created ones included, finished ones not).</summary>
    public int ActiveTweenCount => tweens.Count(t => t.IsActive());

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Add(Tween tween) => tweens.Add(tween);

    internal int KillTweens(EngineObject target, bool complete)
    {
        var n = 0;
        foreach (var t in tweens.ToArray())
        {
            if (ReferenceEquals(t.target, target) && t.IsActive())
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    protected internal override void OnAfterUpdate()
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        foreach (var a in animators.ToArray())
        {
            if (a.isActiveAndEnabled)
            {
                a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
        }

        // Tweens created by callbacks during this pass start with the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            tweens[i].Step(scaled, unscaled);
        }

        tweens.RemoveAll(t => !t.IsActive());
    }

    public override void Dispose()
    {
        animators.Clear();
        tweens.Clear();
        base.Dispose();
    }
}
