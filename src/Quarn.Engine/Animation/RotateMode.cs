namespace Quarn.Engine;

/// <summary>How a rotation tween reaches its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way per axis, never more than half a turn (exactly half a turn keeps the sign asked for).</summary>
    Fast,

    /// <summary>Straight from the start angles to the target numbers, so 0 to 720 spins twice.</summary>
    FastBeyond360,

    /// <summary>The target is added to the start rotation about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The target is added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
