using System.Numerics;

namespace Quarn.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color startColor;
    public float startSize;
    public float age;
    public float lifetime;

    /// <summary>Fraction of life passed, 0 at birth and 1 at death.</summary>
    public readonly float normalizedAge => lifetime <= 0 ? 1 : age / lifetime;
}
