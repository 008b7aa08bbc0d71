using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The grid-based authoring model of a stage set. The running game never reads it: stages are
/// built from saved placements (<see cref="StageCollidableDefinitionData"/>).
/// </summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer writes these fields.")]
public sealed class StageDefinition
{
    private const string CsvHeader = "StageID,Grid,Coords,";

    [SerializeField] private List<Stage> stageList = new();

    public List<Stage> StageList => stageList;

    /// <summary>The export's column header; the export carries no data rows.</summary>
    public string ToCSV() => CsvHeader;
}
