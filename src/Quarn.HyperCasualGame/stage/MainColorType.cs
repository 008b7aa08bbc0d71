namespace Quarn.HyperCasualGame.Stage;

/// <summary>Item colours; stored as integers.</summary>
public enum MainColorType
{
    None = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Yellow = 4,
    Orange = 5,
    Purple = 6,
    Brown = 7,
    Black = 8,
}
