using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// One row of the table of item kinds: everything the game, the authoring tool and the bot know
/// of a kind. Adding a kind is its behaviour's file and one row.
/// </summary>
/// <param name="Type">The stored kind.</param>
/// <param name="Template">Builds the kind's template object.</param>
/// <param name="Rule">What it does to the chip's count and the scales a placement may give it, as the check of every stage set sees them.</param>
/// <param name="Author">How the authoring tool places it.</param>
/// <param name="Course">How the bot's course map reads it.</param>
/// <param name="Hint">The line shown where a set first brings the kind; none for kinds that need no word.</param>
public sealed record StageItemKind(CollidableType Type, Func<GameObject> Template, StageItemRule Rule, ItemAuthoring Author, CourseRole Course, string? Hint = null);

/// <summary>How the authoring tool places a kind: the stretch of course it takes, where it stands and its scale.</summary>
/// <param name="Depth">Course length (z) the item takes, free run-up and run-out excluded.</param>
/// <param name="Height">Height of its placement above the course surface.</param>
/// <param name="Scale">Its scale.</param>
public readonly record struct ItemAuthoring(float Depth, float Height, Vector3 Scale)
{
    public static ItemAuthoring Point => new(0f, 0f, Vector3.One);
}
