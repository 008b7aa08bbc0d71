using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.StageAuthoring;

/// <summary>
/// The authored stage sets. The chip only chooses when to hop, so every section asks a timing or
/// height question: small divide gates to hop over beside small multiply gates to roll through,
/// coin arcs at hop height spaced one hop apart, pits of varied width, rows and stairs of
/// obstacles, valuables placed where reaching them is a risk, and gates in an order that matters.
/// Difficulty rises through a set: wider pits, taller and more obstacles, harsher divisors,
/// tighter gate spacing and more sections. Multiply gates are held to the coin bound of
/// <see cref="StageEconomy"/>, so no stage pours more onto the goal's table than it is built for.
/// </summary>
internal static partial class StageSetAuthor
{
    public const int MainStageCount = 30;

    /// <summary>
    /// The best count a gate inside a stage may lead to: multipliers compound, so the ones along the
    /// course are held well under the goal's bound and the last gate question still pays.
    /// </summary>
    private const int CourseGateBudget = StageEconomy.GoalBound / 4;

    /// <summary>The stage's last gate may take the count to the bound, less the few coins after it.</summary>
    private const int FinaleGateBudget = StageEconomy.GoalBound - 10;

    /// <summary>In a stage that repeats, the gates along the course leave the last one room for its highest random factor.</summary>
    private const int CourseRepeatBudget = StageEconomy.RepeatBound / StageEconomy.RepeatFactor;

    private const int FinaleRepeatBudget = StageEconomy.RepeatBound - 10;

    /// <summary>
    /// The tallest wall: a timed hop clears it whatever way up the turning chip meets it, well under
    /// the top of a hop's reach (the chip's box, turned on its corner, reaches a quarter unit lower).
    /// </summary>
    private const float TallestWall = 1.6f;

    /// <summary>
    /// The tallest wall at a pit's far edge: the hop ceiling sinks over the pit, so only the hop
    /// taken at the near edge carries the chip over, and it is on its way down by then.
    /// </summary>
    private const float TallestLedgeWall = 1.3f;

    public static IEnumerable<(string Name, StageCollidableDefinitionData Set)> AllSets()
    {
        yield return ("main", BuildSet(new SetStyle(Seed: 8, Pace: 1f, PitWeight: 1f, GateWeight: 1f, ArcWeight: 1f, MainCurve)));
        yield return ("alternative_a", BuildSet(new SetStyle(Seed: 81, Pace: 0.85f, PitWeight: 0.7f, GateWeight: 1.3f, ArcWeight: 1.4f, GentleCurve)));
        yield return ("alternative_b", BuildSet(new SetStyle(Seed: 82, Pace: 1.15f, PitWeight: 1.4f, GateWeight: 0.9f, ArcWeight: 0.8f, FastCurve)));
    }

    /// <summary>
    /// How a set differs from the others: its random layouts, how fast it gets hard, which sections
    /// it favours and the stages at which it brings each new idea.
    /// </summary>
    internal sealed record SetStyle(int Seed, float Pace, float PitWeight, float GateWeight, float ArcWeight, IReadOnlyList<(int Stage, Idea Idea)> Curve);

    private static StageCollidableDefinitionData BuildSet(SetStyle style)
    {
        var set = new StageCollidableDefinitionData();
        var random = new Random(style.Seed);
        for (var i = 0; i < MainStageCount; i++)
        {
            var difficulty = Math.Clamp(i * style.Pace / (MainStageCount - 1), 0f, 1f);
            var repeats = i + 1 >= StageSets.RepeatFromStage;
            var number = i + 1;
            var known = style.Curve.Where(c => c.Stage < number).Select(c => c.Idea).ToList();
            var fresh = style.Curve.Where(c => c.Stage == number).Select(c => c.Idea).ToList();
            var stage = i == 0 ? FirstStage(random)
                : fresh.Count > 0 ? IntroStage(random, fresh[0], difficulty, repeats)
                : BuildStage(random, style, difficulty, repeats, known);
            set.StageCollidableList.Add(stage);
        }

        // The game's own check of every set: a set the game would refuse is never written.
        if (!StageSetCheck.IsPlayable(set, StageSets.RepeatFromStage, out var reason))
        {
            throw new InvalidOperationException($"the authored set of seed {style.Seed} is refused: {reason}");
        }

        return set;
    }

    /// <summary>The first stage teaches the hop: coins, one low block, a small gap and a gate that cannot be missed.</summary>
    private static StageCollidable FirstStage(Random random)
    {
        var w = new StageWriter();
        w.CoinRow(4 + random.Next(3));
        w.Block(0.45f + (float)(random.NextDouble() * 0.15f), 1.2f);
        w.CoinRow(3 + random.Next(3));
        w.Pit(1.8f + (float)(random.NextDouble() * 0.5f));
        w.CoinRow(4);
        w.Gate(CollidableType.MultiplierX2);
        w.CoinRow(3 + random.Next(3));
        return w.Finish();
    }

    private static StageCollidable BuildStage(Random random, SetStyle style, float difficulty, bool repeats, IReadOnlyList<Idea> known)
    {
        var w = new StageWriter(repeats);
        w.CoinRow(4 + random.Next(3));
        var sections = 4 + (int)(difficulty * 5f) + random.Next(2);

        // The sections are drawn by weight; every stage ends with a gate question, where a
        // multiplier taken or missed counts most.
        for (var s = 0; s < sections; s++)
        {
            Section(w, random, style, difficulty, known);
            w.Advance(1.5f + (float)(random.NextDouble() * 1.5f));
        }

        w.CoinRow(4);
        GateChoice(w, random, difficulty, finale: true);
        w.Advance(2f);

        w.CoinRow(3);
        return w.Finish();
    }

    private static void Section(StageWriter w, Random random, SetStyle style, float difficulty, IReadOnlyList<Idea> known)
    {
        var weights = new List<(float Weight, Action Build)>
        {
            (0.6f, () => w.CoinRow(4 + random.Next(4))),
            (1.0f * style.GateWeight, () => GateChoice(w, random, difficulty)),
            (0.6f * style.GateWeight, () => GateOrder(w, random, difficulty)),
            (1.0f * style.PitWeight, () => PitWithReward(w, random, difficulty)),
            (0.4f + (0.8f * difficulty), () => ObstacleRow(w, random, difficulty)),
            (0.2f + (0.6f * difficulty), () => Stairs(w, random, difficulty)),
            (Math.Max(0f, difficulty - 0.3f) * 1.2f, () => Wall(w, random, difficulty)),
            (Math.Max(0f, difficulty - 0.25f) * 2f, () => LedgeWall(w, random, difficulty)),
            (0.8f * style.ArcWeight, () => RhythmArcs(w, random, difficulty)),
            (0.5f, () => ValuablesOverDivide(w, random, difficulty)),
        };

        // Every idea met so far comes back, the newest most often.
        for (var i = 0; i < known.Count; i++)
        {
            var idea = known[i];
            if (idea != Idea.SmallGates)
            {
                weights.Add((i == known.Count - 1 ? 2.2f : 1.1f, () => IdeaSection(w, random, idea, difficulty)));
            }
        }

        var total = weights.Sum(x => x.Weight);
        var roll = (float)random.NextDouble() * total;
        foreach (var (weight, build) in weights)
        {
            roll -= weight;
            if (roll <= 0f)
            {
                build();
                return;
            }
        }

        weights[^1].Build();
    }

    private static CollidableType Multiplier(Random random, float difficulty) =>
        CollidableType.MultiplierX2 + random.Next(0, 2 + (int)(difficulty * 2f));

    private static CollidableType Divider(Random random, float difficulty) =>
        CollidableType.DivisionX2 + random.Next(0, 1 + (int)(difficulty * 3f));

    /// <summary>
    /// A small divide gate and a small multiply gate close together, in either order: hop over one,
    /// roll through the other. The stage's last one carries a multiplier of x3 or x4 and may take
    /// the count up to the goal's bound.
    /// </summary>
    private static void GateChoice(StageWriter w, Random random, float difficulty, bool finale = false)
    {
        var multiplier = finale ? CollidableType.MultiplierX3 + random.Next(0, 2) : Multiplier(random, difficulty);
        var budget = finale ? FinaleGateBudget : CourseGateBudget;
        var repeatBudget = finale ? FinaleRepeatBudget : CourseRepeatBudget;
        var gap = 5.5f - (difficulty * 1.5f) + (float)random.NextDouble();
        if (random.Next(2) == 0)
        {
            // The hop over the divider must come down before the multiplier: room for a whole hop.
            var landing = gap + 2.5f;
            w.CoinRow(3);
            w.Gate(Divider(random, difficulty), StageWriter.SmallGateScale, after: 0f);
            w.CoinRow(2, spacing: landing / 3f);
            w.MultiplyGate(multiplier, budget, repeatBudget, StageWriter.SmallGateScale, before: landing / 3f);
        }
        else
        {
            w.CoinRow(2);
            w.MultiplyGate(multiplier, budget, repeatBudget, StageWriter.SmallGateScale, after: gap * 0.6f);
            w.Gate(Divider(random, difficulty), StageWriter.SmallGateScale, before: 0f);
        }
    }

    /// <summary>Three small gates in a row whose order matters: take the multipliers and hop the divider between them.</summary>
    private static void GateOrder(StageWriter w, Random random, float difficulty)
    {
        w.CoinRow(3);
        w.MultiplyGate(CollidableType.MultiplierX2, CourseGateBudget, CourseRepeatBudget, StageWriter.SmallGateScale, after: 3.5f);
        w.Gate(Divider(random, difficulty), StageWriter.SmallGateScale, before: 0f, after: 4f);
        w.CoinRow(2);
        w.MultiplyGate(Multiplier(random, difficulty), CourseGateBudget, CourseRepeatBudget, StageWriter.SmallGateScale, before: 1f);
    }

    /// <summary>A pit of a width that grows with difficulty, with coins or jewels on the arc across it.</summary>
    private static void PitWithReward(StageWriter w, Random random, float difficulty)
    {
        var width = 1.8f + (float)(random.NextDouble() * (1f + (difficulty * 2.6f)));
        var kind = random.Next(3) == 0 ? CollidableType.Jewel : CollidableType.Coin;
        w.CoinRow(2);
        w.Pit(width, arcCoins: 3 + (int)width, kind: kind, arcHeight: 1.4f + (width * 0.1f));
    }

    /// <summary>One to three obstacles; the spacing decides whether one long hop or a hop each is right.</summary>
    private static void ObstacleRow(StageWriter w, Random random, float difficulty)
    {
        var count = 1 + random.Next(1 + (int)(difficulty * 2.5f));
        for (var i = 0; i < count; i++)
        {
            var height = 0.45f + (float)(random.NextDouble() * (0.3f + (difficulty * 0.6f)));
            var depth = 0.8f + (float)random.NextDouble();
            w.Block(height, depth, arcCoins: 3, approach: 1.5f + (float)random.NextDouble(), after: 1.5f + (float)(random.NextDouble() * 2f));
        }
    }

    /// <summary>
    /// A wall that rises through the set towards the top of a hop's reach (a hop's cap is 2 units):
    /// one hop timed to the wall, topped up by a tap near its peak, clears it; a chip bobbing at a
    /// fixed rhythm meets its face, is knocked back and meets it again.
    /// </summary>
    private static void Wall(StageWriter w, Random random, float difficulty)
    {
        var height = Math.Min(1.3f + (float)(random.NextDouble() * 0.1f) + (difficulty * 0.6f), TallestWall);
        w.Block(height, 0.8f + (float)(random.NextDouble() * 0.6f), width: StageCourse.Width - 0.4f, arcCoins: 4, approach: 3f, after: 2.5f);
    }

    /// <summary>
    /// A pit with a wall standing at its far edge, rising through the set: a hop from the near edge
    /// clears both; a chip bobbing at a fixed rhythm reaches the wall at whatever height its rhythm
    /// gives and is knocked back over the pit.
    /// </summary>
    private static void LedgeWall(StageWriter w, Random random, float difficulty)
    {
        w.CoinRow(2);
        w.Pit(1.8f + (float)(random.NextDouble() * (0.6f + difficulty)), arcCoins: 0, trailing: 0.3f);
        var height = Math.Min(1.1f + (float)(random.NextDouble() * 0.1f) + (difficulty * 0.3f), TallestLedgeWall);
        w.Block(height, 0.8f, width: StageCourse.Width - 0.4f, arcCoins: 0, approach: 0f, after: 2.5f);
    }

    /// <summary>Obstacles rising like stairs, each a hop higher, coins over each step.</summary>
    private static void Stairs(StageWriter w, Random random, float difficulty)
    {
        var steps = 2 + random.Next(2);
        var rise = 0.3f + (difficulty * 0.15f);
        for (var i = 0; i < steps; i++)
        {
            w.Block(0.35f + (i * rise), 0.9f, arcCoins: 2, approach: 1.8f, after: 1.8f);
        }
    }

    /// <summary>Coin arcs at hop height, one hop apart, with a small divide gate waiting under the middle one for a chip that stays down.</summary>
    private static void RhythmArcs(StageWriter w, Random random, float difficulty)
    {
        var arcs = 3 + random.Next(2);
        var length = 5f + (float)random.NextDouble();
        for (var i = 0; i < arcs; i++)
        {
            w.CoinArc(4, 1.9f, length, baseY: 0.3f);
            if (i == arcs / 2)
            {
                var at = w.Cursor;
                w.Gate(Divider(random, difficulty), StageWriter.SmallGateScale, before: length / 2f, after: 0f);
                w.Cursor = at;
            }

            w.Advance(length);
        }
    }

    /// <summary>Gold bars above a small divide gate: the hop that avoids the gate collects them, a late one takes the gate.</summary>
    private static void ValuablesOverDivide(StageWriter w, Random random, float difficulty)
    {
        w.CoinRow(3);
        var at = w.Cursor;
        w.Advance(0.3f);
        w.Valuables(random.Next(2) == 0 ? CollidableType.GoldBar : CollidableType.Jewel, 4, 2.1f);
        w.Cursor = at;
        w.Gate(Divider(random, difficulty), StageWriter.SmallGateScale, before: 1.5f, after: 3f);
    }
}
