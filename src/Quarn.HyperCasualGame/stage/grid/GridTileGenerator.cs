using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Grid;

/// <summary>
/// Authoring aid for laying stage items out on numbered cells: builds a <see cref="GridTile"/>
/// with one text marker per cell under this object and answers position queries by cell. The
/// running game does not use it. A marker's renderer is its <see cref="TextMesh"/>; markers start
/// hidden and <see cref="ToggleText"/> shows or hides them.
/// </summary>
public class GridTileGenerator : Behaviour
{
    /// <summary>Whether markers are shown; shared by every generator of the current engine.</summary>
    public static bool isDrawText
    {
        get => GameRegistry.CurrentOrNull?.IsDrawGridText ?? true;
        set => GameRegistry.Current.IsDrawGridText = value;
    }

    /// <summary>Kept for authoring tools; this engine has no scene-view gizmos to draw the grid with.</summary>
    public bool isDrawGizmo;
    public int width;
    public int height;
    public float verticalCellSize;
    public float horizontalCellSize;
    public GridTile? grid;

    public int Width => width;

    public int Height => height;

    public GridTile? Grid => grid;

    /// <summary>
    /// Rebuilds the grid from this object's position, then shifts the markers sideways so that the
    /// middle column (half a column over when its index is even) lies on this object's x.
    /// Does nothing while the width or the height is 0.
    /// </summary>
    public virtual void UpdateGridTile()
    {
        if (width == 0 || height == 0)
        {
            return;
        }

        grid?.Clear();
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            DestroyImmediate(transform.GetChild(i).gameObject);
        }

        grid = new GridTile(width, height, new Vector3(verticalCellSize, 0f, horizontalCellSize), transform.position, transform);
        isDrawText = false;

        var saved = transform.position;
        var c = width / 2;
        var cx = grid.GetWorldPosition(c).X;
        if (c % 2 == 0)
        {
            cx -= horizontalCellSize * 0.5f;
        }

        var position = transform.position;
        transform.position = new Vector3(position.X - cx, position.Y, position.Z);
        TransformHelper.Unparent_ChangePos_Reparent(transform, new Vector3(0f, 0f, transform.position.Z));
        transform.position = saved;
    }

    public void SetGridTile(int width, int height)
    {
        this.width = width;
        this.height = height;
        UpdateGridTile();
    }

    /// <summary>The marker of a random column of <paramref name="row"/>.</summary>
    public Vector3 GetRandomColumnPosition(int row, out int column)
    {
        column = Rand.Range(0, width);
        return GridOrThrow.GetCenterPosition(column, row);
    }

    /// <summary>The marker of a random column from <paramref name="startCol"/> to <paramref name="endCol"/> − 1.</summary>
    public Vector3 GetRandomColumnPosition(int row, int startCol, int endCol, out int column)
    {
        column = Rand.Range(startCol, endCol);
        return GridOrThrow.GetCenterPosition(column, row);
    }

    public Vector3 GetPosition(int row, int column) => GridOrThrow.GetCenterPosition(column, row);

    /// <summary>The marker of a running cell index (the form a stage layout stores); zero for a negative index.</summary>
    public Vector3 GetPosition(int coordinate) => GridOrThrow.GetWorldPosition(coordinate);

    public Vector3 GetPosition(Coordinate coordinate) => GetPosition(coordinate.row, coordinate.column);

    /// <summary>Destroys at once every direct child that has no children of its own.</summary>
    public void DestroyEmptyObject()
    {
        var i = 0;
        while (i < transform.childCount)
        {
            var child = transform.GetChild(i);
            if (child.childCount == 0)
            {
                DestroyImmediate(child.gameObject);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Flips <see cref="isDrawText"/> and shows or hides the markers of every generator in the scene to match.</summary>
    public void ToggleText()
    {
        isDrawText = !isDrawText;
        foreach (var generator in FindObjectsByType<GridTileGenerator>())
        {
            var parent = generator.transform;
            for (var i = 0; i < parent.childCount; i++)
            {
                if (parent.GetChild(i).gameObject.GetComponent<TextMesh>() is { } text)
                {
                    text.enabled = isDrawText;
                }
            }
        }
    }

    private GridTile GridOrThrow =>
        grid ?? throw new InvalidOperationException("The grid is not built yet; call UpdateGridTile or SetGridTile first.");
}
