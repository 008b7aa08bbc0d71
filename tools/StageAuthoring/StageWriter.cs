using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.StageAuthoring;

/// <summary>Lays out one stage along +z: floor under the course, items and hazards, the goal at the end.</summary>
internal sealed class StageWriter
{
    private readonly Transform marker = GameObject.CreateTemplate("Marker").transform;
    private readonly StageCollidable stage = new();
    private float floorStart;

    public StageWriter(float startZ = -4f)
    {
        floorStart = startZ;
        Cursor = 4f;
    }

    /// <summary>The z where the next piece of the course begins.</summary>
    public float Cursor { get; set; }

    public StageCollidable Finish()
    {
        Advance(6f);
        CloseFloor(Cursor);
        Place(CollidableType.Goal, new Vector3(0f, 0f, Cursor));
        return stage;
    }

    public void Advance(float distance) => Cursor += distance;

    public void Place(CollidableType type, Vector3 position, Vector3? scale = null)
    {
        marker.position = position;
        marker.rotation = Quaternion.Identity;
        marker.localScale = scale ?? Vector3.One;
        stage.SavedTransformInfoList.Add(new SavedTransfromInfo(type, marker));
    }

    /// <summary>
    /// Height of a coin row above the course: where the chip's underside rides when it is tapped
    /// steadily (every 0.5 to 0.7 s it hovers between about 1.5 and 2 units), low enough that a chip
    /// rolling on the course still brushes it and a single hop passes through it.
    /// </summary>
    public const float CoinRowHeight = 1.2f;

    /// <summary>Distance between the coins of a row along the course.</summary>
    public const float CoinSpacing = 1.3f;

    public void CoinRow(int count, float y = CoinRowHeight, float spacing = CoinSpacing)
    {
        for (var i = 0; i < count; i++)
        {
            Place(CollidableType.Coin, new Vector3(0f, y, Cursor + (i * spacing)));
        }

        Advance(count * spacing);
    }

    /// <summary>
    /// Coins on a hop's arc: the path a tap takes, so a player who hops collects them. The arc rises
    /// from the height of a coin row to <paramref name="height"/> in its middle.
    /// </summary>
    public void CoinArc(int count, float height, float length, CollidableType kind = CollidableType.Coin)
    {
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var y = CoinRowHeight + (4f * Math.Max(0f, height - CoinRowHeight) * t * (1f - t));
            Place(kind, new Vector3(0f, y, Cursor + (t * length)));
        }
    }

    /// <summary>An obstacle of <paramref name="height"/> across the middle of the course.</summary>
    public void Block(float height, float depth, float width = 3.2f, int arcCoins = 3)
    {
        CoinArc(arcCoins, height + 1.2f, depth + 5f);
        Place(CollidableType.Terrain, new Vector3(0f, height, Cursor + 2.5f + (depth / 2f)), new Vector3(width, height, depth));
        Advance(depth + 5f);
    }

    /// <summary>A gap in the floor over the deadly water.</summary>
    public void Pit(float length, int arcCoins = 4)
    {
        Advance(1f);
        CloseFloor(Cursor);
        CoinArc(arcCoins, 1.6f, length);
        Advance(length);
        floorStart = Cursor;
        Advance(1f);
    }

    public void Gate(CollidableType gate)
    {
        Advance(1.5f);
        Place(gate, new Vector3(0f, 0f, Cursor));
        Advance(3.5f);
    }

    private void CloseFloor(float end)
    {
        var length = end - floorStart;
        if (length > 0.01f)
        {
            Place(CollidableType.Terrain, new Vector3(0f, 0f, floorStart + (length / 2f)), new Vector3(StageCourse.Width, 1f, length));
        }

        floorStart = end;
    }
}
