namespace Quarn.Engine;

/// <summary>A value at a time of a clip; <see cref="ease"/> shapes the change from this key to the next one.</summary>
public readonly record struct Keyframe<T>(float time, T value, Ease ease = Ease.Linear);
