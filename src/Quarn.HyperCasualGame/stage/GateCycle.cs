using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Turns a small gate green and red by turns: while green it multiplies, while red it divides, so
/// the moment of passing chooses the factor. It keeps time in physics steps, as the hazards do.
/// </summary>
public sealed class GateCycle : Behaviour
{
    internal int factor = 3;
    internal float greenSeconds = 1.5f;
    internal float redSeconds = 1.1f;
    internal OnTagContactSpawnMultiplyDivide? gate;
    internal MeshRenderer[] tinted = [];
    internal Material? green;
    internal Material? red;
    internal MeshRenderer[] frames = [];
    internal Material? greenFrame;
    internal Material? redFrame;

    private float phase;
    private int steps;
    private bool? shownGreen;

    /// <summary>Seconds on the gate's clock: physics steps since it started.</summary>
    public float Clock => steps * Time.fixedDeltaTime;

    /// <summary>Whether the gate multiplies at <paramref name="time"/> on its clock.</summary>
    public bool IsGreenAt(float time)
    {
        var cycle = greenSeconds + redSeconds;
        var c = (time / cycle) + phase;
        return (c - MathF.Floor(c)) * cycle < greenSeconds;
    }

    public int Factor => factor;

    protected override void Start()
    {
        var z = transform.position.Z;
        phase = z * 0.291f - MathF.Floor(z * 0.291f);
        Show();
    }

    protected override void FixedUpdate()
    {
        steps++;
        Show();
    }

    private void Show()
    {
        var isGreen = IsGreenAt(Clock);
        if (shownGreen == isGreen || gate is null)
        {
            return;
        }

        shownGreen = isGreen;
        gate.arithmeticOperator = isGreen ? ArithmeticOperator.Multiplication : ArithmeticOperator.Division;
        gate.ChangeValue(factor);
        foreach (var r in tinted)
        {
            r.sharedMaterial = isGreen ? green : red;
        }

        foreach (var r in frames)
        {
            r.sharedMaterial = isGreen ? greenFrame : redFrame;
        }
    }
}
