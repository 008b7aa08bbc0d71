namespace Quarn.Engine;

/// <summary>One test of a transition: all conditions of a transition must hold for it to fire.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter);
