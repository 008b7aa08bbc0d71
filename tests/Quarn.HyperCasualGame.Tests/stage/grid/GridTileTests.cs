/*
 * Checks GridTile on its own, without a generator: the numbering and look of its markers, its
 * position queries and what Clear leaves behind. The grids are created inside test.Build with no
 * parent, and most are 3 columns by 2 rows. Columns run along x and rows along z, while the cell
 * size holds the row step in x and the column step in z, so the two are easy to mix up.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Grid;

namespace Quarn.HyperCasualGame.Tests.Stage.Grid;

public class GridTileTests
{
    private static readonly Vector3 Origin = new(10f, 0f, 5f);

    /// <summary>Row step 2 (along z), column step 3 (along x).</summary>
    private static readonly Vector3 CellSize = new(2f, 0f, 3f);

    [Fact]
    public void Constructor_ThreeByTwo_MarkersNumberedRowMajorAtHalfCellOffset()
    {
        using var test = new GameTestHost();
        GridTile grid = null!;
        test.Build(() => grid = new GridTile(3, 2, CellSize, Origin, null));

        for (var index = 0; index < 6; index++)
        {
            // Numbering is row by row: index 4 gives column 1 and row 1, whose marker stands at
            // (10 + 3 + 1, 0, 5 + 2 + 1.5) = (14, 0, 8.5).
            var (column, row) = (index % 3, index / 3);
            var marker = grid.GOArray[index]!;
            var text = marker.GetComponent<TextMesh>()!;
            var number = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal((number, number), (marker.name, text.text));
            Assert.Equal(Origin + new Vector3((3f * column) + 1f, 0f, (2f * row) + 1.5f), marker.transform.position);
            // The offset is half the cell size with its axes as stored, so 1 on x and 1.5 on z,
            // even though columns are 3 apart on x.
            Assert.Equal(grid.GetWorldPosition(column, row) + (CellSize * 0.5f), marker.transform.position);
            Assert.Equal((Color.black, GridTile.MarkerFontSize, false), (text.color, text.fontSize, text.enabled));
            // Turned by 90 degrees about x, so the text lies flat on the ground plane.
            Assert.Equal(90f, marker.transform.eulerAngles.X, 3);
        }
    }

    [Fact]
    public void GetWorldPosition_CellIndexFour_IsTheMarkerOfColumnOneRowOne()
    {
        using var test = new GameTestHost();
        GridTile grid = null!;
        test.Build(() => grid = new GridTile(3, 2, CellSize, Origin, null));

        Assert.Equal(grid.GOArray[4]!.transform.position, grid.GetWorldPosition(4));
        Assert.Equal(grid.GetCenterPosition(1, 1), grid.GetWorldPosition(4));
        Assert.Equal(new Vector3(14f, 0f, 8.5f), grid.GetWorldPosition(4));
    }

    [Theory]
    [InlineData(-1, 0, -1)]
    [InlineData(3, 0, 6)]
    [InlineData(0, 2, 99)]
    [InlineData(0, -1, int.MinValue)]
    public void Queries_OutsideTheGrid_ZeroVector(int x, int y, int coordinate)
    {
        using var test = new GameTestHost();
        GridTile grid = null!;
        test.Build(() => grid = new GridTile(3, 2, CellSize, Origin, null));

        Assert.Equal(Vector3.Zero, grid.GetCenterPosition(x, y));
        Assert.Equal(Vector3.Zero, grid.GetWorldPosition(coordinate));
    }

    [Fact]
    public void Clear_Grid_ForgetsMarkersButKeepsThem()
    {
        using var test = new GameTestHost();
        GridTile grid = null!;
        test.Build(() => grid = new GridTile(2, 2, CellSize, Origin, null));
        var marker = grid.GOArray[3]!;

        // Clear only empties the array; the marker objects live on, so whoever drops a grid has to
        // destroy them and must take the references first.
        grid.Clear();

        Assert.All(grid.GOArray, Assert.Null);
        Assert.True(EngineObject.IsAlive(marker));
        Assert.Equal(Vector3.Zero, grid.GetWorldPosition(3));
    }
}
