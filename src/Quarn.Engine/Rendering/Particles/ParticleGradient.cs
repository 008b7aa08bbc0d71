namespace Quarn.Engine;

/// <summary>Colour over a particle's life: keys at times 0..1, blended linearly between them.</summary>
[Serializable]
public sealed class ParticleGradient
{
    public List<GradientKey> keys = [new(0, Color.white), new(1, Color.white)];

    public ParticleGradient()
    {
    }

    public ParticleGradient(params GradientKey[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.time)];
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/> (alpha included).</summary>
    public static ParticleGradient FromTo(Color start, Color end) => new(new GradientKey(0, start), new GradientKey(1, end));

    public Color Evaluate(float t)
    {
        if (keys.Count == 0)
        {
            return Color.white;
        }

        if (t <= keys[0].time)
        {
            return keys[0].color;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.time - a.time;
                return Color.Lerp(a.color, b.color, span <= 0 ? 1 : (t - a.time) / span);
            }
        }

        return keys[^1].color;
    }
}

/// <summary>One colour of a <see cref="ParticleGradient"/> at a time between 0 (birth) and 1 (death).</summary>
[Serializable]
public struct GradientKey(float time, Color color)
{
    public float time = time;
    public Color color = color;
}
