using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Puts the goal area where the built stage's goal marks it: every frame until found, looks for the
/// anchor named <see cref="anchorName"/> among the stage spawner's items, takes its world pose and stops.
/// Stays where the scene put it when the stage has no such anchor.
/// </summary>
public sealed class GoalAreaPlacement : Behaviour
{
    internal SavedTransformSpawner? spawner;
    internal string anchorName = string.Empty;

    public bool IsPlaced { get; private set; }

    protected override void Update()
    {
        var container = spawner is null || !IsAlive(spawner) ? null : spawner.CollidableParent;
        if (container is null)
        {
            return;
        }

        var anchor = FindDescendant(container, anchorName);
        if (anchor is null)
        {
            return;
        }

        transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        IsPlaced = true;
        enabled = false;
    }

    private static Transform? FindDescendant(Transform parent, string name)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == name)
            {
                return child;
            }

            var found = FindDescendant(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
