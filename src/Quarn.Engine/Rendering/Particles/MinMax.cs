namespace Quarn.Engine;

/// <summary>A particle value: a constant, or a random pick between <see cref="min"/> and <see cref="max"/> per particle.</summary>
[Serializable]
public struct MinMax
{
    public float min;
    public float max;

    public MinMax(float constant)
    {
        min = constant;
        max = constant;
    }

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float constant => min;

    public static implicit operator MinMax(float constant) => new(constant);

    internal readonly float Pick(Random rng) => min == max ? min : min + ((max - min) * (float)rng.NextDouble());
}
