using System.Runtime.CompilerServices;
using Xunit.Abstractions;

namespace Quarn.HyperCasualGame.Tests.Game.WholeScene;

/// <summary>
/// The game scene as built, component by component in creation order, compared with the dumps in
/// golden/: at load, at stage start, and what changed in the 120 frames after stage start. The order of creation is the order of the
/// scene's Awake calls, so a builder step moved or dropped shows here even when the game still
/// plays. Runs alone: it plays a whole scene with the finale's coin table.
/// </summary>
[Collection(WholeSceneCollection.Name)]
public sealed class GoldenSceneTests(ITestOutputHelper output)
{
    /// <summary>Set to 1, the test writes its dumps as the new golden files instead of comparing.</summary>
    public const string WriteVariable = "COINCHIP_WRITE_GOLDEN_SCENE";

    public const string RegenerateCommand =
        WriteVariable + "=1 dotnet test tests/Quarn.HyperCasualGame.Tests --filter FullyQualifiedName~GoldenSceneTests";

    public const int FramesAfterStageStart = 120;

    [Fact]
    public void GameScene_AtLoadStageStartAndLater_MatchesTheGoldenDumps()
    {
        using var scene = new GameSceneHost();
        scene.Load();
        var dumps = new List<(string Name, string Text)> { ("load", SceneDump.Settings() + SceneDump.Write(SceneDump.Capture())) };
        scene.RunToStageStart();
        var atStageStart = SceneDump.Capture();
        dumps.Add(("stage-start", SceneDump.Settings() + SceneDump.Write(atStageStart)));
        scene.Host.RunFrames(FramesAfterStageStart);
        dumps.Add(("120-frames-later", SceneDump.Changes(atStageStart, SceneDump.Capture())));

        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            foreach (var (name, text) in dumps)
            {
                var written = SourceGoldenPath(name);
                File.WriteAllText(written, text);
                output.WriteLine($"wrote {written}");
            }

            return;
        }

        foreach (var (name, text) in dumps)
        {
            var path = GoldenPath(name);
            Assert.True(File.Exists(path), $"no golden dump {path}; make the golden dumps with:\n{RegenerateCommand}");
            var source = SourceGoldenPath(name);
            var expected = File.ReadAllText(path).ReplaceLineEndings("\n");
            if (expected != text)
            {
                var actual = Path.Combine(Path.GetTempPath(), $"coinchip-scene-{name}.actual.txt");
                File.WriteAllText(actual, text);
                Assert.Fail($"The scene at {name} differs from {source} ({FirstDifference(expected, text)}); the whole dump is in {actual}. "
                    + $"If the change to the scene is meant, regenerate the golden dumps with:\n{RegenerateCommand}\nand read the diff before committing it.");
            }
        }
    }

    private static string FirstDifference(string expected, string actual)
    {
        var e = expected.Split('\n');
        var a = actual.Split('\n');
        for (var i = 0; i < Math.Min(e.Length, a.Length); i++)
        {
            if (e[i] != a[i])
            {
                return $"line {i + 1}: expected \"{e[i].Trim()}\", got \"{a[i].Trim()}\"";
            }
        }

        return $"expected {e.Length} lines, got {a.Length}";
    }

    private static string GoldenPath(string name) => Path.Combine(AppContext.BaseDirectory, "game", "wholescene", "golden", name + ".txt");

    private static string SourceGoldenPath(string name, [CallerFilePath] string thisFile = "") =>
        Path.Combine(Path.GetDirectoryName(thisFile)!, "golden", name + ".txt");
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeSceneCollection
{
    public const string Name = "Whole scene";
}
