namespace Quarn.HyperCasualGame.Stage;

/// <summary>Terrain areas of a stage; stored as integers.</summary>
public enum AreaType
{
    /// <summary>No area; it has no floor template.</summary>
    None = 0,

    /// <summary>The first (ice) area, where a new terrain starts.</summary>
    _1_ICE = 1,

    Goal = 5000,
}
