namespace Quarn.Engine;

/// <summary>Whether a body is checked for contacts only at step ends or also along its path.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,

    /// <summary>Sweeps the body along its motion so fast, small bodies do not pass through thin walls.</summary>
    Continuous = 1,

    ContinuousDynamic = 2,

    ContinuousSpeculative = 3,
}
