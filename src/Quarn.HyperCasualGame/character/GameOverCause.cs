using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Character;

/// <summary>What ended a stage in game over.</summary>
public enum GameOverCause
{
    /// <summary>No deadly contact yet.</summary>
    None,

    /// <summary>A fall into the water through a gap of the course.</summary>
    Pit,

    /// <summary>A fall into the water off the side or past either end of the course.</summary>
    Edge,

    /// <summary>A deadly volume on the course.</summary>
    Deadly,
}

/// <summary>Tells game-over causes apart by the volume touched and, for the water, by where the chip met it.</summary>
public static class GameOverCauses
{
    /// <summary>How far a floor may reach past the contact point and still count as lying behind or ahead of it.</summary>
    private const float FloorMargin = 0.5f;

    /// <summary>The cause's name in the autoplay records: "pit", "edge", "deadly", or empty.</summary>
    public static string Name(GameOverCause cause) => cause switch
    {
        GameOverCause.Pit => "pit",
        GameOverCause.Edge => "edge",
        GameOverCause.Deadly => "deadly",
        _ => string.Empty,
    };

    /// <summary>
    /// The cause of touching <paramref name="deadly"/> at <paramref name="point"/>. A deadly volume
    /// that lies wholly below the course surface is the water: a fall into it is a pit when the point
    /// is within the course's width, before the goal line, with floor behind it and ahead of it;
    /// otherwise the chip left the course over its side or an end. Any other deadly volume is deadly.
    /// </summary>
    public static GameOverCause Classify(Vector3 point, Collider deadly)
    {
        ArgumentNullException.ThrowIfNull(deadly);
        if (deadly.bounds.max.Y > TerrainPiece.CourseSurfaceY + TerrainPiece.SurfaceTolerance)
        {
            return GameOverCause.Deadly;
        }

        var container = EngineObject.FindFirstObjectByType<SavedTransformSpawner>()?.CollidableParent;
        if (container is null || MathF.Abs(point.X) > StageCourse.Width / 2f)
        {
            return GameOverCause.Edge;
        }

        var goalLine = float.PositiveInfinity;
        foreach (var goal in container.GetComponentsInChildren<StageCompleteCollision>())
        {
            if (goal.GetComponent<Collider>() is { } trigger)
            {
                goalLine = MathF.Min(goalLine, trigger.bounds.min.Z);
            }
        }

        if (point.Z >= goalLine)
        {
            return GameOverCause.Edge;
        }

        var isFloorBehind = false;
        var isFloorAhead = false;
        foreach (var col in container.GetComponentsInChildren<Collider>())
        {
            var b = col.bounds;
            if (col.isTrigger || b.max.Y > TerrainPiece.CourseSurfaceY + TerrainPiece.SurfaceTolerance)
            {
                continue;
            }

            isFloorBehind |= b.min.Z < point.Z && b.max.Z < point.Z + FloorMargin;
            isFloorAhead |= b.max.Z > point.Z && b.min.Z > point.Z - FloorMargin;
        }

        return isFloorBehind && isFloorAhead ? GameOverCause.Pit : GameOverCause.Edge;
    }
}
