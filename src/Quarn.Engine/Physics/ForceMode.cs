namespace Quarn.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons over the next physics step: dv = F / m * dt.</summary>
    Force = 0,

    /// <summary>An impulse: dv = J / m.</summary>
    Impulse = 1,

    /// <summary>A change of velocity that ignores mass: dv = v.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration over the next physics step that ignores mass: dv = a * dt.</summary>
    Acceleration = 5,
}
