using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.StageAuthoring;

/// <summary>
/// Lays out one stage along +z: floor under the course, items and hazards, the goal at the end.
/// Every method places its piece at <see cref="Cursor"/> and moves the cursor past it.
/// </summary>
internal sealed class StageWriter
{
    /// <summary>Scale of a small gate: low enough to hop over, and to fly over by mistake.</summary>
    public const float SmallGateScale = 0.45f;

    private readonly Transform marker = GameObject.CreateTemplate("Marker").transform;
    private readonly StageCollidable stage = new();
    private readonly bool repeats;
    private float floorStart;

    /// <param name="repeats">Whether play comes back to this stage after the set's end, with random gate factors.</param>
    public StageWriter(bool repeats = false, float startZ = -4f)
    {
        this.repeats = repeats;
        floorStart = startZ;
        Cursor = 4f;
    }

    /// <summary>The z where the next piece of the course begins.</summary>
    public float Cursor { get; set; }

    /// <summary>Decisions placed so far: gates to take or avoid, pits, obstacles, valuables worth a risk.</summary>
    public int Decisions { get; private set; }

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

    public void CoinRow(int count, float y = 0f, float spacing = 1.3f, CollidableType kind = CollidableType.Coin)
    {
        for (var i = 0; i < count; i++)
        {
            Place(kind, new Vector3(0f, y, Cursor + (i * spacing)));
        }

        Advance(count * spacing);
    }

    /// <summary>Coins on a hop's arc over the next <paramref name="length"/>: a player who hops in time collects them.</summary>
    public void CoinArc(int count, float height, float length, CollidableType kind = CollidableType.Coin, float baseY = 0f)
    {
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var y = baseY + (4f * height * t * (1f - t));
            Place(kind, new Vector3(0f, y, Cursor + (t * length)));
        }
    }

    /// <summary>An obstacle of <paramref name="height"/> across the middle of the course, with a coin arc over it.</summary>
    public void Block(float height, float depth, float width = 3.2f, int arcCoins = 3, float approach = 2.5f, float after = 2.5f)
    {
        CoinArc(arcCoins, height + 1.2f, depth + approach + after);
        Place(CollidableType.Terrain, new Vector3(0f, height, Cursor + approach + (depth / 2f)), new Vector3(width, height, depth));
        Advance(depth + approach + after);
        Decisions++;
    }

    /// <summary>A gap in the floor over the deadly water, with an arc of <paramref name="kind"/> over it.</summary>
    /// <param name="trailing">Floor after the pit before the next piece.</param>
    public void Pit(float length, int arcCoins = 4, CollidableType kind = CollidableType.Coin, float arcHeight = 1.6f, float trailing = 1f)
    {
        Advance(1f);
        CloseFloor(Cursor);
        if (arcCoins > 0)
        {
            CoinArc(arcCoins, arcHeight, length, kind);
        }

        Advance(length);
        floorStart = Cursor;
        Advance(trailing);
        Decisions++;
    }

    /// <summary>
    /// A gate at the cursor: full size spans the course and cannot be avoided, a small one
    /// (<see cref="SmallGateScale"/>) is taken by rolling through and avoided by hopping over.
    /// </summary>
    public void Gate(CollidableType gate, float scale = 1f, float before = 1.5f, float after = 3.5f, float y = 0f)
    {
        Advance(before);
        Place(gate, new Vector3(0f, y, Cursor), new Vector3(scale, scale, scale));
        Advance(after);
        Decisions++;
    }

    /// <summary>
    /// A multiply gate held to the economy: its factor is lowered until the best count after it
    /// stays within <paramref name="budget"/>. Where even x2 would pass the budget, or, in a stage
    /// that repeats, the gate at its highest random factor could pass <paramref name="repeatBudget"/>,
    /// three gold bars at roll height take its place: still the prize for rolling through, one coin each.
    /// </summary>
    public void MultiplyGate(CollidableType desired, int budget, int repeatBudget, float scale = 1f, float before = 1.5f, float after = 3.5f, float y = 0f)
    {
        var best = StageEconomy.Best(stage.SavedTransformInfoList);
        var repeatBest = StageEconomy.Best(stage.SavedTransformInfoList, repeated: true);
        var factor = StageItemRules.All[desired].Value;
        while (factor > 2 && best * factor > budget)
        {
            factor--;
        }

        if (best * factor > budget || (repeats && repeatBest * StageEconomy.RepeatFactor > repeatBudget))
        {
            Advance(before - 0.6f);
            Valuables(CollidableType.GoldBar, 3, y, spacing: 0.6f);
            Advance(0.6f + after);
            return;
        }

        Gate(CollidableType.MultiplierX2 + (factor - 2), scale, before, after, y);
    }

    /// <summary>
    /// A timed gate where the economy has room for its factor while green, otherwise a small
    /// multiply gate held to the economy in its place.
    /// </summary>
    public void TimedGate(int budget, int repeatBudget, float before = 1.5f, float after = 3.5f)
    {
        var factor = StageItemKinds.Of(CollidableType.TimedGate).Rule.Value;
        var best = StageEconomy.Best(stage.SavedTransformInfoList);
        var repeatBest = StageEconomy.Best(stage.SavedTransformInfoList, repeated: true);
        if (best * factor > budget || (repeats && repeatBest * factor > repeatBudget))
        {
            MultiplyGate(CollidableType.MultiplierX2, budget, repeatBudget, SmallGateScale, before, after);
            return;
        }

        Item(CollidableType.TimedGate, before, after);
    }

    /// <summary>An item of the table of kinds at the cursor, placed as its row says, after a run-up of <paramref name="before"/>.</summary>
    public void Item(CollidableType kind, float before, float after)
    {
        var author = StageItemKinds.Of(kind).Author;
        Advance(before);
        Place(kind, new Vector3(0f, author.Height, Cursor + (author.Depth / 2f)), author.Scale);
        Advance(author.Depth + after);
        Decisions++;
    }

    /// <summary>Coins placed at the points of <paramref name="path"/>, offset by <paramref name="baseZ"/>.</summary>
    public void CoinPath(IEnumerable<Vector2> path, float baseZ, CollidableType kind = CollidableType.Coin)
    {
        foreach (var p in path)
        {
            Place(kind, new Vector3(0f, p.Y, baseZ + p.X));
        }
    }

    /// <summary>A line of valuables at <paramref name="y"/>, counted as one decision: they are placed where reaching them costs something.</summary>
    public void Valuables(CollidableType kind, int count, float y, float spacing = 0.9f)
    {
        for (var i = 0; i < count; i++)
        {
            Place(kind, new Vector3(0f, y, Cursor + (i * spacing)));
        }

        Decisions++;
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
