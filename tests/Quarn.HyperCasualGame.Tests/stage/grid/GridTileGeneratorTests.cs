/*
 * Checks the marker grid that a generator builds under its own transform: where markers stand, how
 * cells are addressed, what a rebuild destroys, and how random columns are drawn. Generator makes
 * a component with unequal cell sizes at a given place, and the tests then call SetGridTile
 * themselves, since positions cannot be asked for before a grid exists. Most results are read
 * straight after the call, without running frames, so the generator has to finish its work within
 * it.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Grid;

namespace Quarn.HyperCasualGame.Tests.Stage.Grid;

public class GridTileGeneratorTests
{
    /// <summary>
    /// Three different non-zero coordinates, so a swapped axis or a forgotten offset changes the
    /// expected numbers.
    /// </summary>
    private static readonly Vector3 Place = new(5f, 2f, 7f);

    [Theory]
    [InlineData(3, 1, 0f)]
    [InlineData(5, 2, 1.5f)]
    [InlineData(4, 2, 1.5f)]
    public void UpdateGridTile_Width_MiddleColumnOnTheGeneratorAndMarkersAtTwiceItsHeight(int width, int middle, float shift)
    {
        using var test = new GameTestHost();
        var generator = Generator(test, Place);

        generator.SetGridTile(width, 2);

        Assert.Equal(Place, generator.transform.position);
        Assert.Equal(width * 2, generator.transform.childCount);
        var marker = generator.GetPosition(0, middle);
        Assert.Equal(Place.X + shift, marker.X, 3);
        // The generator's height counts twice in a marker's position: at height 2 the marker
        // stands at 4.
        Assert.Equal(2f * Place.Y, marker.Y, 3);
        Assert.Equal(Place.Z + 1.5f, marker.Z, 3);
        // Rows step along z by verticalCellSize, 2 here, so row 0 is at 8.5 and row 1 at 10.5.
        Assert.Equal(Place.Z + 1.5f + 2f, generator.GetPosition(1, middle).Z, 3);
        // Columns step along x by horizontalCellSize, which is 3 here.
        Assert.Equal(3f, generator.GetPosition(0, middle).X - generator.GetPosition(0, middle - 1).X, 3);
    }

    [Fact]
    public void GetPosition_CellIndex_SameAsRowAndColumn()
    {
        using var test = new GameTestHost();
        var generator = Generator(test, Place);
        generator.SetGridTile(3, 2);

        // Cells are numbered row by row: with width 3, row 1 and column 1 give 1 * 3 + 1 = 4.
        Assert.Equal(generator.GetPosition(1, 1), generator.GetPosition(4));
        Assert.Equal(generator.GetPosition(1, 1), generator.GetPosition(new Coordinate(1, 1)));
        // A negative index yields the zero vector instead of throwing. The generator stands away
        // from the origin, so this cannot be mistaken for a cell near it.
        Assert.Equal(Vector3.Zero, generator.GetPosition(-1));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    public void UpdateGridTile_WidthOrHeightZero_ChangesNothing(int width, int height)
    {
        using var test = new GameTestHost();
        var generator = Generator(test, Place);
        generator.SetGridTile(2, 2);
        // Kept to prove by reference that the refused call leaves the very same grid in place,
        // with its 2 * 2 markers alive.
        var grid = generator.Grid;

        generator.SetGridTile(width, height);

        Assert.Same(grid, generator.Grid);
        Assert.Equal(4, generator.transform.childCount);
        Assert.All(grid!.GOArray, marker => Assert.True(EngineObject.IsAlive(marker)));
    }

    [Fact]
    public void SetGridTile_Rebuilt_OldMarkersDestroyedAndOldGridCleared()
    {
        using var test = new GameTestHost();
        var generator = Generator(test, Place);
        generator.SetGridTile(3, 3);
        var old = generator.Grid!;
        var oldMarker = old.GOArray[0];

        generator.SetGridTile(2, 1);

        // No frame runs after the rebuild, so the old markers must be gone as soon as SetGridTile
        // returns. A delayed destroy would also spoil the child count of 2 below.
        Assert.False(EngineObject.IsAlive(oldMarker));
        Assert.All(old.GOArray, Assert.Null);
        Assert.Equal(2, generator.transform.childCount);
    }

    [Fact]
    public void ToggleText_AfterRebuild_ShowsEveryGeneratorsMarkersThenHidesThem()
    {
        using var test = new GameTestHost();
        var first = Generator(test, Place);
        var second = Generator(test, Vector3.Zero);
        first.SetGridTile(3, 2);
        second.SetGridTile(2, 2);
        // The flag includes inactive objects, so no label escapes the checks.
        var texts = first.GetComponentsInChildren<TextMesh>(true).Concat(second.GetComponentsInChildren<TextMesh>(true)).ToList();
        Assert.False(GridTileGenerator.isDrawText);
        Assert.All(texts, t => Assert.False(t.enabled));

        // isDrawText is static: toggling through the first generator must also switch the labels
        // of the second, and the second can then switch off what the first switched on.
        first.ToggleText();
        Assert.True(GridTileGenerator.isDrawText);
        Assert.All(texts, t => Assert.True(t.enabled));

        second.ToggleText();
        Assert.All(texts, t => Assert.False(t.enabled));
    }

    [Fact]
    public void GetRandomColumnPosition_ColumnsTwoToFive_OnlyTwoThreeAndFour()
    {
        using var test = new GameTestHost();
        var generator = Generator(test, Place);
        generator.SetGridTile(6, 2);
        var seen = new HashSet<int>();

        // The upper bound 5 is exclusive. With three equally likely columns, 200 draws make
        // missing one of them practically impossible, so the exact set can be asserted.
        for (var i = 0; i < 200; i++)
        {
            var position = generator.GetRandomColumnPosition(1, 2, 5, out var column);
            seen.Add(column);
            Assert.Equal(generator.GetPosition(1, column), position);
        }

        Assert.Equal([2, 3, 4], seen.Order());
    }

    [Fact]
    public void GetRandomColumnPosition_WholeRow_EveryColumnOfTheWidth()
    {
        using var test = new GameTestHost();
        var generator = Generator(test, Place);
        generator.SetGridTile(3, 1);
        var seen = new HashSet<int>();

        for (var i = 0; i < 100; i++)
        {
            generator.GetRandomColumnPosition(0, out var column);
            seen.Add(column);
        }

        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void DestroyEmptyObject_EmptyNeighbours_OnlyChildrenWithChildrenRemain()
    {
        using var test = new GameTestHost();
        var generator = Generator(test, Place);
        GameObject kept = null!;
        test.Build(() =>
        {
            // A and B are neighbours on purpose: a forward loop that removes a child and then
            // moves its index on would skip B.
            _ = new GameObject("Empty A", generator.transform);
            _ = new GameObject("Empty B", generator.transform);
            kept = new GameObject("Holder", generator.transform);
            _ = new GameObject("Item", kept.transform);
            _ = new GameObject("Empty C", generator.transform);
        });

        generator.DestroyEmptyObject();

        Assert.Equal(1, generator.transform.childCount);
        Assert.Same(kept.transform, generator.transform.GetChild(0));
    }

    [Fact]
    public void GetPosition_BeforeAnyGrid_ThrowsSayingSo()
    {
        using var test = new GameTestHost();
        var generator = Generator(test, Place);

        // The message is checked as well as the type, so that an unrelated
        // InvalidOperationException does not pass.
        var error = Assert.Throws<InvalidOperationException>(() => generator.GetPosition(0));
        Assert.Contains("not built", error.Message, StringComparison.Ordinal);
    }

    private static GridTileGenerator Generator(GameTestHost test, Vector3 position)
    {
        GridTileGenerator generator = null!;
        test.Build(() =>
        {
            generator = new GameObject("Grid").AddComponent<GridTileGenerator>();
            generator.transform.position = position;
            // The two sizes differ, so a grid that mixes up rows and columns fails the position
            // checks.
            generator.verticalCellSize = 2f;
            generator.horizontalCellSize = 3f;
        });
        return generator;
    }
}
