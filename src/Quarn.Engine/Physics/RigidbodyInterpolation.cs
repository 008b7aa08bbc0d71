namespace Quarn.Engine;

/// <summary>How a body's transform is placed between physics steps when frames and steps do not line up.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last physics step.</summary>
    None = 0,

    /// <summary>The transform is blended between the last two physics steps.</summary>
    Interpolate = 1,
}
