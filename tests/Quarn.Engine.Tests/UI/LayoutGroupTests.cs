/*
 * Checks where the horizontal, vertical and grid layout groups place their children. The first
 * three tests build a container of known size at the screen centre, run one frame so that the
 * group arranges its children, and compare corners in screen pixels through TopLeft. The last test
 * calls GridSize directly on a template object, so it needs neither a scene nor a frame.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// GetWorldCorners fills the array from the bottom-left corner clockwise, so index 1 is the
    /// top-left one. Y grows upwards, which is why later rows and items have smaller Y values
    /// below.
    /// </summary>
    private static Vector2 TopLeft(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2(c[1].X, c[1].Y);
    }

    [Fact]
    public void HorizontalLayout_ActiveChildren_LineUpWithSpacingAndPadding()
    {
        using var ui = new UiScene();
        RectTransform row = null!;
        var items = new List<RectTransform>();
        ui.Host.Engine.Build(() =>
        {
            // 600 x 200 at the centre: its top-left corner is at pixel (240, 1060).
            row = UiScene.Element("Row", ui.Root.transform, Vector2.Zero, new Vector2(600, 200));
            var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.spacing = 10;
            group.padding = new RectOffset(20, 0, 30, 0);
            for (var i = 0; i < 3; i++)
            {
                items.Add(UiScene.Element($"Item{i}", row.transform, Vector2.Zero, new Vector2(100, 50)));
            }
        });
        // An inactive child takes up no slot and no spacing. Item2 therefore follows Item0
        // directly: 240 + 20 padding + 100 width + 10 spacing = 370. The top edge is 1060 - 30 =
        // 1030.
        items[1].gameObject.SetActive(false);
        ui.Host.RunFrames(1);

        Assert.Equal(new Vector2(260, 1030), TopLeft(items[0]));
        Assert.Equal(new Vector2(370, 1030), TopLeft(items[2]));
    }

    [Fact]
    public void VerticalLayout_ControlWidth_ChildrenFillTheColumnWidth()
    {
        using var ui = new UiScene();
        RectTransform column = null!, first = null!, second = null!;
        ui.Host.Engine.Build(() =>
        {
            column = UiScene.Element("Column", ui.Root.transform, Vector2.Zero, new Vector2(400, 400));
            var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
            group.childControlWidth = true;
            group.spacing = 20;
            first = UiScene.Element("First", column.transform, Vector2.Zero, new Vector2(10, 100));
            second = UiScene.Element("Second", column.transform, Vector2.Zero, new Vector2(10, 100));
        });
        ui.Host.RunFrames(1);

        // The children ask for a width of 10, but childControlWidth stretches them to the column's
        // 400. Height stays their own, so the second one starts 100 + 20 below the column's top at
        // 1160.
        Assert.Equal(400f, second.rect.width);
        Assert.Equal(new Vector2(340, 1160 - 120), TopLeft(second));
    }

    [Fact]
    public void GridLayout_CopiesOfFirstChild_FillRowsOfFixedColumns()
    {
        using var ui = new UiScene();
        RectTransform grid = null!, template = null!;
        ui.Host.Engine.Build(() =>
        {
            grid = UiScene.Element("Grid", ui.Root.transform, Vector2.Zero, new Vector2(700, 700));
            var group = grid.gameObject.AddComponent<GridLayoutGroup>();
            group.cellSize = new Vector2(200, 150);
            group.spacing = new Vector2(50, 25);
            group.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            group.constraintCount = 3;
            template = UiScene.Element("Button", grid.transform, Vector2.Zero, new Vector2(1, 1));
            // The template stays inactive and so takes no cell, which leaves the first cell to the
            // first copy. Copies inherit the inactive state and must be switched on one by one.
            template.gameObject.SetActive(false);
        });
        var copies = new List<RectTransform>();
        for (var i = 0; i < 4; i++)
        {
            var copy = EngineObject.Instantiate(template.gameObject, grid.transform);
            copy.SetActive(true);
            copies.Add(copy.GetComponent<RectTransform>()!);
        }

        ui.Host.RunFrames(1);

        // Grid top-left at (190, 1310); cell (col, row) starts at (col * 250, row * 175).
        Assert.Equal(new Vector2(190, 1310), TopLeft(copies[0]));
        Assert.Equal(new Vector2(190 + 500, 1310), TopLeft(copies[2]));
        Assert.Equal(new Vector2(190, 1310 - 175), TopLeft(copies[3]));
        // The template measures 1 x 1, so this size can only come from cellSize.
        Assert.Equal(new Vector2(200, 150), copies[3].rect.size);
    }

    /// <summary>
    /// Flexible fits as many columns as the width allows: two cells need 200 + 10 + 200 = 410 of
    /// 450, three would need 620, so 7 children fill 4 rows. A fixed row count of 2 gives 7 / 2
    /// rounded up = 4 columns. With 5 fixed columns but only 3 children, the column count drops to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 2, 7, 450f, 2, 4)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 4, 7, 0f, 4, 2)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 7, 0f, 4, 2)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 5, 3, 0f, 3, 1)]
    public void GridSize_Constraints_GiveColumnsAndRows(GridLayoutGroup.Constraint constraint, int count, int children, float width, int columns, int rows)
    {
        var group = GameObject.CreateTemplate("Grid").AddComponent<GridLayoutGroup>();
        group.cellSize = new Vector2(200, 100);
        group.spacing = new Vector2(10, 10);
        group.constraint = constraint;
        group.constraintCount = count;

        Assert.Equal((columns, rows), group.GridSize(children, width));
    }
}
