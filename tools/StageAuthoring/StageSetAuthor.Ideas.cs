using System.Numerics;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.StageAuthoring;

/// <summary>
/// The stage curve: each set brings its ideas one at a time, each on a short stage of its own,
/// then mixes it with everything met before.
/// </summary>
internal static partial class StageSetAuthor
{
    /// <summary>An idea a stage can bring; after small gates each is one of the timing obstacles.</summary>
    internal enum Idea
    {
        SmallGates,
        LowBar,
        SpringPad,
        RisingWall,
        SlidingBlock,
        TimedGate,
        Pendulum,
    }

    /// <summary>A new idea every two or three stages up to stage 16.</summary>
    private static readonly (int, Idea)[] MainCurve =
    [
        (2, Idea.SmallGates), (4, Idea.LowBar), (6, Idea.SpringPad), (8, Idea.RisingWall),
        (11, Idea.SlidingBlock), (13, Idea.TimedGate), (16, Idea.Pendulum),
    ];

    /// <summary>Fewer ideas, further apart: a new one every four or five stages.</summary>
    private static readonly (int, Idea)[] GentleCurve =
    [
        (2, Idea.SmallGates), (5, Idea.LowBar), (9, Idea.SpringPad), (13, Idea.RisingWall),
        (18, Idea.SlidingBlock), (23, Idea.TimedGate),
    ];

    /// <summary>Every idea by stage 12: a new one every second stage.</summary>
    private static readonly (int, Idea)[] FastCurve =
    [
        (2, Idea.SmallGates), (3, Idea.LowBar), (5, Idea.RisingWall), (7, Idea.SlidingBlock),
        (9, Idea.Pendulum), (11, Idea.TimedGate), (12, Idea.SpringPad),
    ];

    /// <summary>A short stage that brings <paramref name="idea"/> alone, twice, before the closing gate question.</summary>
    private static StageCollidable IntroStage(Random random, Idea idea, float difficulty, bool repeats)
    {
        var w = new StageWriter(repeats);
        w.CoinRow(4);
        var easy = difficulty * 0.5f;
        for (var i = 0; i < 2; i++)
        {
            if (idea == Idea.SmallGates)
            {
                GateChoice(w, random, easy);
            }
            else
            {
                IdeaSection(w, random, idea, easy, single: true);
            }

            w.Advance(2.5f);
        }

        w.CoinRow(3);
        GateChoice(w, random, easy, finale: true);
        w.Advance(2f);
        w.CoinRow(3);
        return w.Finish();
    }

    private static void IdeaSection(StageWriter w, Random random, Idea idea, float difficulty, bool single = false)
    {
        var count = single ? 1 : 1 + random.Next(1 + (int)(difficulty * 2f));
        for (var i = 0; i < count; i++)
        {
            switch (idea)
            {
                case Idea.LowBar:
                    UnderTheBar(w, random);
                    break;
                case Idea.SpringPad:
                    SpringJump(w, random, difficulty);
                    return;
                case Idea.RisingWall:
                    w.CoinRow(2);
                    w.Item(CollidableType.RisingWall, before: 3f, after: 3f);
                    break;
                case Idea.SlidingBlock:
                    w.CoinRow(2);
                    w.Item(CollidableType.SlidingBlock, before: 2.5f, after: 2.5f - (difficulty * 0.5f));
                    break;
                case Idea.TimedGate:
                    w.CoinRow(3);
                    w.TimedGate(CourseGateBudget, CourseRepeatBudget, before: 1.5f, after: 3.5f);
                    return;
                case Idea.Pendulum:
                    w.CoinRow(2);
                    w.Item(CollidableType.Pendulum, before: 3f, after: 3f);
                    break;
                default:
                    GateChoice(w, random, difficulty);
                    return;
            }
        }
    }

    /// <summary>Coins on the arrows before and under a low bar: the chip that touches down on them slides under and takes them, a hop strikes the bar.</summary>
    private static void UnderTheBar(StageWriter w, Random random)
    {
        w.CoinRow(2);
        w.Advance(3f);
        var at = w.Cursor;
        w.Cursor = at - 2f;
        w.CoinRow(4, spacing: 0.8f);
        w.Cursor = at;
        w.Item(CollidableType.LowBar, before: 0f, after: 2.5f + (float)random.NextDouble());
    }

    /// <summary>
    /// A spring pad launching the chip along an arc of coins, through a multiply gate high in the air
    /// that no hop reaches; a chip that flies over the pad, or taps during the flight, misses them.
    /// </summary>
    private static void SpringJump(StageWriter w, Random random, float difficulty)
    {
        w.CoinRow(2);
        w.Item(CollidableType.SpringPad, before: 1.5f, after: 0f);
        var padZ = w.Cursor - 0.8f;
        var path = LaunchPath(SpringPad.DefaultLaunchUp, SpringPad.DefaultLaunchForward).ToList();
        var flight = path[^1].X;
        var coins = path.Where((_, i) => i % 8 == 4).Select(p => p with { Y = p.Y - 0.5f }).ToList();
        w.CoinPath(coins.Where(p => p.Y > 3.4f), padZ, random.Next(3) == 0 ? CollidableType.GoldBar : CollidableType.Coin);

        // The gate stands where the rising chip's centre is 4.6 up: its panel spans the chip there.
        var gateAt = path.First(p => p.Y >= 4.6f);
        var at = w.Cursor;
        w.Cursor = padZ;
        w.MultiplyGate(CollidableType.MultiplierX2 + random.Next(0, 1 + (int)(difficulty * 2f)), CourseGateBudget, CourseRepeatBudget, 0.7f, before: gateAt.X, after: 0f, y: gateAt.Y - 0.9f);
        w.Cursor = Math.Max(at, padZ + flight + 2f);
    }

    /// <summary>Where the chip's centre flies (course distance, height) after a launch at these speeds, to its landing.</summary>
    private static IEnumerable<Vector2> LaunchPath(float up, float forward)
    {
        const float dt = 0.02f;
        const float drag = 0.8f;
        const float centre = 0.65f;
        var p = new Vector2(0f, centre);
        var v = new Vector2(forward, up);
        do
        {
            v.Y -= 9.81f * dt;
            v /= 1f + (drag * dt);
            v.X = Math.Max(v.X, 0f);
            p += v * dt;
            yield return p;
        }
        while (p.Y > centre);
    }
}
