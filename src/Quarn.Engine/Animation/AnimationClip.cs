using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Keyframed property tracks and timed events, built in code and shared by every animator that
/// plays it. A track names its component by a child path below the animator's object and a
/// component type, and sets the value through a setter, so each animator (an instantiated copy
/// too) drives its own objects. Between keys values are interpolated with the earlier key's ease.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> trackList = [];
    private readonly List<(float Time, Action<Animator> Callback)> eventList = [];
    private float? explicitLength;

    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
        if (length > 0f)
        {
            explicitLength = length;
        }
    }

    public string name { get; }

    public bool loop { get; set; }

    /// <summary>Seconds of one pass: the length given, or the time of the last key or event.</summary>
    public float length
    {
        get => explicitLength ?? Math.Max(trackList.Count == 0 ? 0f : trackList.Max(t => t.EndTime), eventList.Count == 0 ? 0f : eventList.Max(e => e.Time));
        set => explicitLength = value > 0f ? value : null;
    }

    internal IReadOnlyList<AnimationTrack> tracks => trackList;

    internal IReadOnlyList<(float Time, Action<Animator> Callback)> events => eventList;

    public AnimationClip AddFloat<T>(string path, Action<T, float> setter, params Keyframe<float>[] keys)
        where T : Component => Add(path, setter, Mathf.LerpUnclamped, keys);

    public AnimationClip AddVector2<T>(string path, Action<T, Vector2> setter, params Keyframe<Vector2>[] keys)
        where T : Component => Add(path, setter, (a, b, t) => a + ((b - a) * t), keys);

    public AnimationClip AddVector3<T>(string path, Action<T, Vector3> setter, params Keyframe<Vector3>[] keys)
        where T : Component => Add(path, setter, (a, b, t) => a + ((b - a) * t), keys);

    public AnimationClip AddColor<T>(string path, Action<T, Color> setter, params Keyframe<Color>[] keys)
        where T : Component => Add(path, setter, (a, b, t) => new Color(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t)), keys);

    /// <summary>A step track: each key's value holds until the next key.</summary>
    public AnimationClip AddBool<T>(string path, Action<T, bool> setter, params Keyframe<bool>[] keys)
        where T : Component => Add(path, setter, (a, b, t) => t >= 1f ? b : a, keys);

    /// <summary>Calls <paramref name="callback"/> with the playing animator when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        eventList.Add((Math.Max(0f, time), callback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with the component of type <typeparamref name="T"/> on the animator's object; logs an error when there is none.</summary>
    public AnimationClip AddEvent<T>(float time, Action<T> callback)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddEvent(time, a =>
        {
            if (a.GetComponent<T>() is { } target)
            {
                callback(target);
            }
            else
            {
                Log.Error($"Animation event of clip '{name}' at {time}s: no {typeof(T).Name} on '{a.gameObject.name}'.");
            }
        });
    }

    private AnimationClip Add<T, TValue>(string path, Action<T, TValue> setter, Func<TValue, TValue, float, TValue> lerp, Keyframe<TValue>[] keys)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(setter);
        trackList.Add(new AnimationTrack<T, TValue>(path, setter, lerp, keys));
        return this;
    }
}
