using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Maps item kinds to their template objects. The map is rebuilt from the authored list on
/// every lookup, so edits to the list take effect at the next lookup.
/// </summary>
public sealed class CollidableDefinition
{
    internal List<CollidableTransform> collidableList = new();

    public List<CollidableTransform> CollidableList => collidableList;

    public Dictionary<CollidableType, Transform> CollidableDictionary { get; } = new();

    /// <summary>Called when the asset is loaded (content calls it after filling the list).</summary>
    public void OnEnable() => RebuildMap();

    /// <summary>The template of <paramref name="collidableType"/>; null, with an error logged, when the list does not map it exactly once.</summary>
    public Transform? GetTemplate(CollidableType collidableType)
    {
        if (!RebuildMap())
        {
            return null;
        }

        if (CollidableDictionary.TryGetValue(collidableType, out var template))
        {
            return template;
        }

        Log.Error($"No template for the collidable type {collidableType} in the collidable definition");
        return null;
    }

    private bool RebuildMap() =>
        DefinitionMap.Rebuild(CollidableDictionary, collidableList, p => p.CollidableType, p => p.Transform, "collidable definition");
}
