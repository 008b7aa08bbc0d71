namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The space a stage may use and what it may hold, so that every set, shipped or remote, builds
/// and plays at a bounded cost.
/// </summary>
public static class StageLimits
{
    /// <summary>The z where the chip stands at a stage's start.</summary>
    public const float ChipStartZ = 0f;

    /// <summary>How far behind the chip's start a placement may lie.</summary>
    public const float MinZ = -20f;

    /// <summary>The farthest z a placement may lie at, and the longest a piece of terrain may be.</summary>
    public const float MaxLength = 1000f;

    /// <summary>The highest a placement may lie above the course, and the tallest a piece of terrain may be.</summary>
    public const float MaxHeight = 10f;

    /// <summary>The largest Euler angle, either way, of a placement.</summary>
    public const float MaxAngle = 360f;

    /// <summary>The most placements one stage may hold.</summary>
    public const int MaxItems = 600;

    /// <summary>
    /// The widest gap in the floor a hop clears: the authored pits go up to about 5 units, and a
    /// chip at full push clears a little more.
    /// </summary>
    public const float LongestGap = 6f;

    /// <summary>
    /// The highest top of terrain in the chip's way: the authored walls rise to just under a hop's
    /// cap of 2 units, so a hop topped up near its peak clears them.
    /// </summary>
    public const float HighestObstacle = 2f;

    /// <summary>How far the goal may lie from the end of the floor that carries the chip to it.</summary>
    public const float GoalTolerance = 1.5f;

    /// <summary>How far from the course surface the top of a floor piece may lie and still carry the chip.</summary>
    public const float FloorTolerance = TerrainPiece.SurfaceTolerance;
}
