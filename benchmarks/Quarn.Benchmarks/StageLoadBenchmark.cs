using System.Diagnostics;
using Quarn.Engine;
using Quarn.HyperCasualGame;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.Benchmarks;

/// <summary>
/// The stage-set part of a stage load in the real game scene: a new game manager gets the
/// built-in sets, the remote A/B choice is applied and the stage's placements are chosen. Prints
/// the median time and the bytes allocated on all threads per load; reading the sets, which the
/// first load of a run does, is reported apart (first_ms). build_ms and build_alloc_bytes give, for comparison,
/// the spawner's build of the chosen stage's items.
/// </summary>
public sealed class StageLoadBenchmark : IBenchmark
{
    private const int Warmup = 20;
    private const int Samples = 200;

    public string Name => "stageload";

    public string Description => "stage sets given to a new game manager, A/B choice applied, stage chosen";

    public int Run(string[] args)
    {
        Log.SetConsoleEnabled(false);
        Preferences.Use(new MemoryPreferenceStore());
        Preferences.SetInt(GameManager.StageKey, 4);
        using var host = new HeadlessHost();

        var start = Stopwatch.GetTimestamp();
        _ = StageSets.Main;
        _ = StageSets.Alternatives;
        var firstMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        GameScene.Register();
        host.LoadScene(GameScene.BuildIndex);
        host.RunFrames(60);
        var manager = GameManager.sSingleton ?? throw new InvalidOperationException("the game scene has no game manager");
        var (median, alloc) = MeasureAllThreads(() => LoadStage(manager), Warmup, Samples);

        var spawner = EngineObject.FindFirstObjectByType<SavedTransformSpawner>() ?? throw new InvalidOperationException("the game scene has no stage spawner");
        var (buildMedian, buildAlloc) = MeasureAllThreads(spawner.UpdateCollidable, 5, 30);

        Console.WriteLine(FormattableString.Invariant(
            $"stageload median_ms={median:F4} alloc_bytes={alloc} first_ms={firstMs:F2} build_ms={buildMedian:F3} build_alloc_bytes={buildAlloc} items={spawner.CollidableParent?.childCount ?? 0}"));
        return 0;
    }

    /// <summary>What a stage load does with the stage sets, in the order the game does it.</summary>
    private static void LoadStage(GameManager manager)
    {
        StageSets.AssignTo(manager);
        manager.ABTestSet(1);
        if (manager.GetStageCollidable() is null)
        {
            throw new InvalidOperationException("no stage chosen");
        }
    }

    private static (double MedianMs, long AllocBytesPerRun) MeasureAllThreads(Action action, int warmup, int samples)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var times = new double[samples];
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var alloc = GC.GetTotalAllocatedBytes(precise: true) - before;
        return (Measure.Median(times), alloc / samples);
    }
}
