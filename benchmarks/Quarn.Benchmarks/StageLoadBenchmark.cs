using System.Diagnostics;
using Quarn.Engine;
using Quarn.HyperCasualGame;
using Quarn.HyperCasualGame.Content;

namespace Quarn.Benchmarks;

/// <summary>
/// A real stage change in the game scene on the headless host: the scene reload the game asks for
/// between two stages (everything of the old stage destroyed, the scene built again, the chosen
/// stage's course spawned) up to the first frame in which the new stage waits for the player's
/// first press. The change spans about a second of frames, most of them the new stage's ordinary
/// frames under the opening cover, which would run whatever came before; median_ms is the work
/// the change adds to them: over its frames, the time each frame takes beyond the change's median
/// frame. span_ms is all of the frames' main-thread work together (the headless host draws
/// nothing), hitch_ms the longest single frame (what the player would see as a stall). first_ms and
/// first_hitch_ms are the first change of the process, before anything is warm. Also prints the
/// frames the change spans, the bytes allocated on all threads per change, the full (generation 2)
/// collections the timed changes caused and the time the collector paused the program per change.
/// </summary>
public sealed class StageLoadBenchmark : IBenchmark
{
    private const int Warmup = 5;
    private const int Samples = 40;
    private const int MaxFrames = 600;

    // Reused so that the timing itself allocates nothing per change.
    private readonly List<double> frames = new(MaxFrames + 1);

    public string Name => "stageload";

    public string Description => "a real stage change: the game scene reloaded up to the new stage's first playable frame";

    public int Run(string[] args)
    {
        Log.SetConsoleEnabled(false);
        using var host = new HeadlessHost();
        Preferences.SetInt(GameManager.StageKey, 4);
        GameScene.Register();
        host.LoadScene(GameScene.BuildIndex);
        RunToPlayable(host);

        var first = Change(host);
        for (var i = 0; i < Warmup; i++)
        {
            Change(host);
        }

        var samples = new Sample[Samples];
        var gen2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Samples; i++)
        {
            samples[i] = Change(host);
        }

        var alloc = (GC.GetTotalAllocatedBytes(precise: true) - before) / Samples;
        var pauseMs = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds / Samples;
        gen2 = GC.CollectionCount(2) - gen2;
        var hitches = samples.Select(s => s.LongestMs).ToArray();
        Console.WriteLine(FormattableString.Invariant(
            $"stageload median_ms={Measure.Median([.. samples.Select(s => s.WorkMs)]):F2} span_ms={Measure.Median([.. samples.Select(s => s.SpanMs)]):F2} hitch_ms={Measure.Median(hitches):F2} max_hitch_ms={hitches.Max():F2} first_ms={first.WorkMs:F2} first_hitch_ms={first.LongestMs:F2} frames={samples.Average(s => s.Frames):F1} alloc_bytes={alloc} gen2_collections={gen2} gc_pause_ms={pauseMs:F2} changes={Samples} {RunInfo.Describe("headless")}"));
        return 0;
    }

    /// <summary>Asks for the reload as the game does between stages and times the frames until the new stage is playable.</summary>
    private Sample Change(HeadlessHost host)
    {
        SceneManager.LoadScene(GameScene.BuildIndex);
        frames.Clear();
        RunToPlayable(host, frames);
        var sorted = frames.Order().ToArray();
        var ordinary = sorted[sorted.Length / 2];
        var work = 0.0;
        foreach (var f in frames)
        {
            work += Math.Max(0, f - ordinary);
        }

        return new Sample(work, frames.Sum(), sorted[^1], frames.Count);
    }

    /// <summary>One change: the work it adds to the frames it spans, their whole work, the longest frame and how many frames it spanned.</summary>
    private readonly record struct Sample(double WorkMs, double SpanMs, double LongestMs, int Frames);

    private static void RunToPlayable(HeadlessHost host, List<double>? frames = null)
    {
        var count = 0;
        do
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            frames?.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            if (++count > MaxFrames)
            {
                throw new InvalidOperationException($"the stage was not playable within {MaxFrames} frames of the reload");
            }
        }
        while (GameManager.sSingleton is not { GameState: GameState.StageStart });
    }
}
