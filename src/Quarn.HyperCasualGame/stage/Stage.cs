using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>One authored stage of the grid model: its terrains in order.</summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer writes these fields.")]
public sealed class Stage
{
    [SerializeField] private List<StageTerrain> stageTerrainList = new();

    public List<StageTerrain> TerrainList => stageTerrainList;
}
