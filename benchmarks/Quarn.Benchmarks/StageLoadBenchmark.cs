using System.Diagnostics;
using Quarn.Engine;
using Quarn.HyperCasualGame;
using Quarn.HyperCasualGame.Content;

namespace Quarn.Benchmarks;

/// <summary>
/// A real stage change in the game scene on the headless host: the scene reload the game asks for
/// between two stages (everything of the old stage destroyed, the scene built again, the chosen
/// stage's course spawned) up to the first frame in which the new stage waits for the player's
/// first press. median_ms is the main thread's work in the frames from the reload's request to that
/// frame (the headless host draws nothing), hitch_ms the longest single frame of a change (what the
/// player sees as a stall); first_ms and first_hitch_ms are the first change of the process, before
/// anything is warm. Also prints the frames the change spans, the bytes allocated on all threads per
/// change and the full (generation 2) collections the timed changes caused.
/// </summary>
public sealed class StageLoadBenchmark : IBenchmark
{
    private const int Warmup = 5;
    private const int Samples = 40;
    private const int MaxFrames = 600;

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
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Samples; i++)
        {
            samples[i] = Change(host);
        }

        var alloc = (GC.GetTotalAllocatedBytes(precise: true) - before) / Samples;
        gen2 = GC.CollectionCount(2) - gen2;
        var hitches = samples.Select(s => s.LongestMs).ToArray();
        Console.WriteLine(FormattableString.Invariant(
            $"stageload median_ms={Measure.Median([.. samples.Select(s => s.Ms)]):F2} hitch_ms={Measure.Median(hitches):F2} max_hitch_ms={hitches.Max():F2} first_ms={first.Ms:F2} first_hitch_ms={first.LongestMs:F2} frames={samples.Average(s => s.Frames):F1} alloc_bytes={alloc} gen2_collections={gen2} changes={Samples} {RunInfo.Describe("headless")}"));
        return 0;
    }

    /// <summary>Asks for the reload as the game does between stages and times the frames until the new stage is playable.</summary>
    private static Sample Change(HeadlessHost host)
    {
        SceneManager.LoadScene(GameScene.BuildIndex);
        var start = Stopwatch.GetTimestamp();
        var frames = RunToPlayable(host, out var longest);
        return new Sample(Stopwatch.GetElapsedTime(start).TotalMilliseconds, longest, frames);
    }

    /// <summary>One change: the main thread's work over its frames, its longest frame, and how many frames it spanned.</summary>
    private readonly record struct Sample(double Ms, double LongestMs, int Frames);

    private static int RunToPlayable(HeadlessHost host) => RunToPlayable(host, out _);

    private static int RunToPlayable(HeadlessHost host, out double longest)
    {
        longest = 0;
        var frames = 0;
        do
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            frames++;
            if (frames > MaxFrames)
            {
                throw new InvalidOperationException($"the stage was not playable within {MaxFrames} frames of the reload");
            }
        }
        while (GameManager.sSingleton is not { GameState: GameState.StageStart });

        return frames;
    }
}
