namespace Quarn.Engine;

/// <summary>
/// Turns scaled frame time into whole physics steps. Leftover time carries into the next frame;
/// a backlog beyond <see cref="MaxStepsPerFrame"/> is dropped so a slow frame cannot snowball.
/// </summary>
public sealed class FixedStepAccumulator
{
    // Frame times such as 1/60 do not add up exactly; this keeps step counts from drifting by one.
    private const double Tolerance = 1e-7;

    private double accumulated;

    public int MaxStepsPerFrame { get; set; } = 64;

    public double Accumulated => accumulated;

    /// <summary>Adds <paramref name="scaledDelta"/> and returns how many steps of <paramref name="step"/> are due.</summary>
    public int Advance(double scaledDelta, double step)
    {
        if (step <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(step), "step must be positive");
        }

        accumulated += Math.Max(0, scaledDelta);
        var steps = 0;
        while (accumulated + Tolerance >= step && steps < MaxStepsPerFrame)
        {
            accumulated -= step;
            steps++;
        }

        if ((steps == MaxStepsPerFrame && accumulated >= step) || accumulated < 0)
        {
            accumulated = 0;
        }

        return steps;
    }

    public void Reset() => accumulated = 0;
}
