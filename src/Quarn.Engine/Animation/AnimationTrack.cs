namespace Quarn.Engine;

/// <summary>One animated property of a clip: where its component lives (a child path below the animator) and how to set it.</summary>
internal abstract class AnimationTrack
{
    protected AnimationTrack(string path)
    {
        this.path = path;
    }

    /// <summary>Child path below the animator's object ("" is the object itself), as <see cref="Transform.Find"/> takes it.</summary>
    public string path { get; }

    public abstract float EndTime { get; }

    public abstract string Describe();

    /// <summary>The component this track drives under <paramref name="animatorRoot"/>, or null when it is missing.</summary>
    public Component? Resolve(Transform animatorRoot)
    {
        var t = path.Length == 0 ? animatorRoot : animatorRoot.Find(path);
        return t is null ? null : ResolveOn(t.gameObject);
    }

    public abstract void Apply(Component target, float time);

    protected abstract Component? ResolveOn(GameObject go);
}

/// <summary>A keyframed track of <typeparamref name="TValue"/> on a component of type <typeparamref name="TComponent"/>.</summary>
internal sealed class AnimationTrack<TComponent, TValue> : AnimationTrack
    where TComponent : Component
{
    private readonly Keyframe<TValue>[] keys;
    private readonly Action<TComponent, TValue> setter;
    private readonly Func<TValue, TValue, float, TValue> lerp;

    public AnimationTrack(string path, Action<TComponent, TValue> setter, Func<TValue, TValue, float, TValue> lerp, Keyframe<TValue>[] keys)
        : base(path)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a track needs at least one key", nameof(keys));
        }

        this.setter = setter;
        this.lerp = lerp;
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public override float EndTime => keys[^1].time;

    public override string Describe() => $"{typeof(TComponent).Name} at '{path}'";

    public TValue Evaluate(float time)
    {
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        for (var i = 0; i < keys.Length - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time < b.time)
            {
                var f = (time - a.time) / (b.time - a.time);
                return lerp(a.value, b.value, Easing.Evaluate(a.ease, f));
            }
        }

        return keys[^1].value;
    }

    public override void Apply(Component target, float time) => setter((TComponent)target, Evaluate(time));

    protected override Component? ResolveOn(GameObject go) => go.GetComponent<TComponent>();
}
