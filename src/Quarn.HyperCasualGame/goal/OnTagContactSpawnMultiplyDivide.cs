using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// A multiply or divide gate. When the chip passes, coins fly into it (multiply) or burst out
/// of it (divide) as a picture of the change; the count itself changes once they have arrived.
/// The gate's parent then switches off, so a gate is passed once.
/// </summary>
public sealed partial class OnTagContactSpawnMultiplyDivide : OnTagContactSpawn
{
    private const float DroppedCoinLifetime = 5f;

    /// <summary>Flying coins start at least this far to either side of the chip's centre: clear of the chip.</summary>
    private const float BurstInner = 1.1f;

    private const float BurstMargin = 0.8f;

    /// <summary>Heights of the flying coins' starts about the chip's centre; see <c>BurstPoint</c>.</summary>
    private const float BurstLow = -0.2f;

    private const float BurstHigh = 0.7f;

    internal ArithmeticOperator arithmeticOperator = ArithmeticOperator.Multiplication;
    internal int multiplyDivideBy = 2;
    internal int maxSpawn = 100;
    internal float divisionHeight = 1f;
    internal float divisionDropForce = 1000f;
    private PlayerController? pc;
    private Collider? col;
    private TextMesh? valueLabel;

    public ArithmeticOperator ArithmeticOperator => arithmeticOperator;

    public int MultiplyDivideBy => multiplyDivideBy;

    /// <summary>Sets the factor at once; the label shows it from the next frame.</summary>
    public void ChangeValue(int value)
    {
        multiplyDivideBy = value;
        RoutineHelper.WaitNextFrame(this, () => SetText(value));
    }

    protected override void Start()
    {
        pc = IsAlive(GameManager.sSingleton) ? GameManager.sSingleton!.Player1 : null;
        col = GetComponent<Collider>();
        valueLabel = FindLabel();
        SetText(multiplyDivideBy);
        FitSign();
    }

    private TextMesh? FindLabel() => (transform.parent ?? transform).GetComponentInChildren<TextMesh>(true);

    private void SetText(int value)
    {
        valueLabel ??= FindLabel();
        if (valueLabel is null)
        {
            Log.Error($"The gate {gameObject.name} has no label");
            return;
        }

        valueLabel.text = (arithmeticOperator == ArithmeticOperator.Division ? "÷" : "x") + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
