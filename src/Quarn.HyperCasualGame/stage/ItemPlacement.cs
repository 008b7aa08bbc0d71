using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>One item on a grid cell of a <see cref="StageTerrain"/> (authoring data only).</summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer writes these fields.")]
public sealed class ItemPlacement
{
    [SerializeField] private int coordinate;
    [SerializeField] private CollidableType collidableType;
    [SerializeField] private int startValue;
    [SerializeField] private MainColorType colorType;

    // Filled by tooling, not typed by authors.
    [SerializeField] private int overallCoordinate;

    /// <remarks>The argument order differs from the stored field order.</remarks>
    public ItemPlacement(int overallCoordinate, int coordinate, CollidableType collidableType, int startValue, MainColorType colorType)
    {
        this.overallCoordinate = overallCoordinate;
        this.coordinate = coordinate;
        this.collidableType = collidableType;
        this.startValue = startValue;
        this.colorType = colorType;
    }

    private ItemPlacement()
    {
    }

    public int OverallCoordinate => overallCoordinate;

    /// <summary>The cell index in the row-major form the stage grid's <c>GetPosition</c> takes.</summary>
    public int Coordinate => coordinate;

    public CollidableType CollidableType => collidableType;

    public int StartValue => startValue;

    public MainColorType ColorType => colorType;
}
