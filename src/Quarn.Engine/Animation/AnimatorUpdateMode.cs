namespace Quarn.Engine;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops at time scale 0.</summary>
    Normal,

    /// <summary>Unscaled time: runs on while the game is paused.</summary>
    UnscaledTime,
}
