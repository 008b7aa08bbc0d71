namespace Quarn.Engine;

/// <summary>Easing curves for tweens and keyframes: how the fraction of time maps to the fraction of change.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Pulls back a little before moving.</summary>
    InBack,

    /// <summary>Overshoots a little and settles.</summary>
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,

    /// <summary>Holds the start value until the end (keyframes: a step).</summary>
    Constant,
}
