namespace Quarn.HyperCasualGame.Grid;

/// <summary>A cell of a grid by row (along world z) and column (along world x).</summary>
public readonly struct Coordinate(int row, int column)
{
    public readonly int row = row;
    public readonly int column = column;
}
