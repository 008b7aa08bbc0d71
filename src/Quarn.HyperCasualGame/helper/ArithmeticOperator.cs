namespace Quarn.Helper;

/// <summary>How a value changes a count.</summary>
public enum ArithmeticOperator
{
    Addition = 0,
    Subtraction = 1,
    Multiplication = 2,
    Division = 3,
}
