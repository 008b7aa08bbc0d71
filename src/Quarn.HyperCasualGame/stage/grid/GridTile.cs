using System.Globalization;
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Grid;

/// <summary>
/// A rectangular grid of numbered cells with one flat text marker per cell. Cells are numbered
/// row-major: index = column + row × width; columns run along world x, rows along world z.
/// </summary>
public sealed class GridTile
{
    public const int MarkerFontSize = 10;

    public int width;
    public int height;

    /// <summary>x: the row step (along world z); z: the column step (along world x); y is not read.</summary>
    public Vector3 cellSize;

    /// <summary>World position of the corner of cell (0, 0).</summary>
    public Vector3 originPosition;

    /// <summary>The marker of each cell, at its cell index.</summary>
    public GameObject?[] GOArray;

    /// <summary>
    /// Builds the markers, hidden, under <paramref name="parent"/>. Each sits at its cell's corner
    /// plus half of <paramref name="cellSize"/> taken as (x, z), so with unequal row and column
    /// steps the markers sit off the cells' true centres.
    /// </summary>
    public GridTile(int width, int height, Vector3 cellSize, Vector3 originPosition, Transform? parent)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        this.width = width;
        this.height = height;
        this.cellSize = cellSize;
        this.originPosition = originPosition;
        GOArray = new GameObject?[width * height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var index = x + (y * width);
                GOArray[index] = CreateMarker(index, GetWorldPosition(x, y) + (cellSize * 0.5f), parent);
            }
        }
    }

    /// <summary>The corner of the cell in column <paramref name="x"/> and row <paramref name="y"/>.</summary>
    public Vector3 GetWorldPosition(int x, int y) =>
        originPosition + new Vector3(cellSize.Z * x, 0f, cellSize.X * y);

    /// <summary>The marker's world position of column <paramref name="x"/>, row <paramref name="y"/>; zero outside the grid.</summary>
    public Vector3 GetCenterPosition(int x, int y)
    {
        if (!IsWithinRange(x, y))
        {
            return Vector3.Zero;
        }

        var marker = GOArray[x + (y * width)];
        return EngineObject.IsAlive(marker) ? marker.transform.position : Vector3.Zero;
    }

    /// <summary>The marker's world position of a running cell index; zero for a negative index.</summary>
    public Vector3 GetWorldPosition(int coordinate)
    {
        if (coordinate < 0 || width <= 0)
        {
            return Vector3.Zero;
        }

        var row = coordinate / width;
        var column = coordinate - (row * width);
        return GetCenterPosition(column, row);
    }

    /// <summary>Forgets every marker; the marker objects themselves stay.</summary>
    public void Clear() => Array.Fill(GOArray, null);

    private bool IsWithinRange(int x, int y) => x >= 0 && x < width && y >= 0 && y < height;

    private float MarkerHeight
    {
        get
        {
            var step = MathF.Min(MathF.Abs(cellSize.X), MathF.Abs(cellSize.Z));
            return step > 0f ? step * 0.4f : 0.5f;
        }
    }

    private GameObject CreateMarker(int index, Vector3 position, Transform? parent)
    {
        var name = index.ToString(CultureInfo.InvariantCulture);
        var marker = new GameObject(name);
        marker.transform.position = position;
        marker.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        var text = marker.AddComponent<TextMesh>();
        text.text = name;
        text.color = Color.black;
        text.fontSize = MarkerFontSize;
        text.characterSize = MarkerHeight;
        marker.transform.SetParent(parent, true);
        text.enabled = false;
        return marker;
    }
}
