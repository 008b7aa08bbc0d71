using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>Maps terrain areas to floor templates. Nothing in the running game asks it for a floor.</summary>
public sealed class TerrainDefinition
{
    internal List<TerrainTransform> terrainList = new();

    public List<TerrainTransform> TerrainList => terrainList;

    public Dictionary<AreaType, Transform> GridTerrainDictionary { get; } = new();

    /// <summary>Called when the asset is loaded (content calls it after filling the list).</summary>
    public void OnEnable() => RebuildMap();

    /// <summary>The floor template of <paramref name="areaType"/>; <see cref="AreaType.None"/> never has one.</summary>
    public Transform? GetFloorTemplate(AreaType areaType)
    {
        if (areaType == AreaType.None || !RebuildMap())
        {
            return null;
        }

        if (GridTerrainDictionary.TryGetValue(areaType, out var template))
        {
            return template;
        }

        Log.Error($"No floor template for the area {areaType} in the terrain definition");
        return null;
    }

    private bool RebuildMap() =>
        DefinitionMap.Rebuild(GridTerrainDictionary, terrainList, p => p.AreaType, p => p.Transform, "terrain definition");
}
