using Quarn.HyperCasualGame.Stage;

namespace Quarn.StageAuthoring;

/// <summary>
/// The authored stage sets. Stages rise in length and difficulty: early ones teach the hop with
/// coin rows and low blocks, later ones mix tall walls, wide pits and tempting gate pairs.
/// </summary>
internal static class StageSetAuthor
{
    public const int MainStageCount = 30;

    public static IEnumerable<(string Name, StageCollidableDefinitionData Set)> AllSets()
    {
        yield return ("main", BuildSet(MainStageCount, seed: 8, pace: 1f));
        yield return ("alternative_a", BuildSet(MainStageCount, seed: 81, pace: 0.8f));
        yield return ("alternative_b", BuildSet(MainStageCount, seed: 82, pace: 1.25f));
    }

    /// <param name="pace">How fast difficulty rises from stage to stage.</param>
    private static StageCollidableDefinitionData BuildSet(int count, int seed, float pace)
    {
        var set = new StageCollidableDefinitionData();
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var difficulty = Math.Clamp(i * pace / (count - 1), 0f, 1f);
            set.StageCollidableList.Add(BuildStage(random, i, difficulty));
        }

        return set;
    }

    private static StageCollidable BuildStage(Random random, int index, float difficulty)
    {
        var w = new StageWriter();
        w.CoinRow(4 + random.Next(3));
        var sections = 4 + (int)(difficulty * 10f) + random.Next(2);
        for (var s = 0; s < sections; s++)
        {
            Section(w, random, index, s, difficulty);
        }

        w.CoinRow(3);
        return w.Finish();
    }

    private static void Section(StageWriter w, Random random, int stage, int section, float difficulty)
    {
        var roll = random.NextDouble();
        if (stage == 0)
        {
            roll = section % 2 == 0 ? 0.05 : 0.3;
        }

        if (roll < 0.2)
        {
            w.CoinRow(3 + random.Next(4));
        }
        else if (roll < 0.45)
        {
            w.Block(0.5f + (float)(random.NextDouble() * (0.4f + (difficulty * 0.6f))), 1f + (float)random.NextDouble());
        }
        else if (roll < 0.65 && stage > 0)
        {
            w.Pit(2f + (float)(random.NextDouble() * (1f + (difficulty * 3f))));
        }
        else if (roll < 0.85 && stage > 1)
        {
            TemptingGates(w, random, difficulty);
        }
        else
        {
            w.CoinArc(5, 1.5f, 5f, random.Next(3) switch { 0 => CollidableType.GoldBar, 1 => CollidableType.Jewel, _ => CollidableType.Gold_Coin });
            w.Advance(5f);
        }

        w.Advance(1.5f + (float)(random.NextDouble() * 2f));
    }

    /// <summary>A divide gate right before a multiply gate: hop high over the first to pass the second.</summary>
    private static void TemptingGates(StageWriter w, Random random, float difficulty)
    {
        var multiply = (CollidableType)((int)CollidableType.MultiplierX2 + random.Next(1, 4));
        var divide = (CollidableType)((int)CollidableType.DivisionX2 + random.Next(0, 2 + (int)(difficulty * 2f)));
        var mode = random.Next(3);
        if (mode == 0)
        {
            w.Gate(CollidableType.MultiplierX2);
        }
        else if (mode == 1)
        {
            // Room to climb before the divide gate.
            w.CoinRow(3);
            w.Gate(divide);
            w.Gate(multiply);
        }
        else
        {
            w.Gate(multiply);
            w.CoinRow(3);
            w.Gate(divide);
        }
    }
}
