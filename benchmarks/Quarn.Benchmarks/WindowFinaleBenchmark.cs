using System.Diagnostics;
using System.Text.Json;
using Quarn.Ads;
using Quarn.Engine;
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.Benchmarks;

/// <summary>
/// The real game in a 540x960 window, as a player runs it (60 frames a second at most, measured
/// clock, the window's physics mode): the bot plays the first stage with the chip's coins set to N
/// (the remote "CoinCollected" value is written as well, but a fetched value only reaches the chip on
/// a later load, so the count is also set on the chip as the scene loads), and every frame's time is taken through the finale's
/// pour (the chip gone, coins raining) and push (from the pusher's start to the result). Prints for
/// each phase the median and 5th-percentile frame rate and the slowest frame, the coins counted, and
/// the slowest frame of the whole run with the game's state then (a second argument plays more
/// stages, with the stage changes between them; the phases then cover every finale). For the push it
/// also gives the median main-thread time of drawing (render), of the swap that waits for the
/// rasteriser (present), and the coins drawn and skipped as hidden.
/// Needs a display (run it under xvfb-run, pinned with taskset to the cores to measure on).
/// </summary>
public sealed class WindowFinaleBenchmark : IBenchmark
{
    public string Name => "window";

    public string Description => "frame rate of the real game's finale in a window for a chip of N coins [stages] (N = 1600; needs a display)";

    public int Run(string[] args)
    {
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("window: no display; run it under xvfb-run");
            return 2;
        }

        var coins = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1600;
        var stages = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
        var folder = DataPaths.PlatformDefault();
        Directory.CreateDirectory(folder);
        var remote = Path.Combine(folder, "remote.json");
        File.WriteAllText(remote, JsonSerializer.Serialize(new Dictionary<string, int> { [nameof(RCPlayerController.CoinCollected)] = coins }));

        using var engine = new Quarn.Engine.Engine(2);
        RemoteServicesOptions.Configure(remote, null);
        LocalAdNetworkOptions.Current = new LocalAdNetworkOptions();
        Physics.repeatableSteps = false;

        var pour = new List<double>();
        var push = new List<double>();
        var counted = 0;
        var last = 0L;
        var presentStart = 0L;
        var renderMs = new List<double>();
        var presentMs = new List<double>();
        var drawn = new List<double>();
        var hidden = new List<double>();
        var slowest = (Ms: 0.0, Frame: 0, State: "");
        var host = new RaylibHost(new RaylibHostOptions { Audio = false })
        {
            AfterFrame = (e, r) =>
            {
                presentStart = Stopwatch.GetTimestamp();
                if (PhaseOf() == Phase.Push)
                {
                    renderMs.Add(r.RenderTime.TotalMilliseconds);
                    drawn.Add(r.DrawnMeshes);
                    hidden.Add(r.HiddenCoins);
                }
            },
            AfterPresent = e =>
            {
                var now = Stopwatch.GetTimestamp();
                if (PhaseOf() == Phase.Push)
                {
                    presentMs.Add(Stopwatch.GetElapsedTime(presentStart, now).TotalMilliseconds);
                }

                var ms = last == 0 ? 0 : Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
                if (ms > slowest.Ms && e.TimeState.FrameCount > 2)
                {
                    slowest = (ms, e.TimeState.FrameCount, $"{GameManager.sSingleton?.GameState}");
                }

                switch (PhaseOf())
                {
                    case Phase.Pour:
                        pour.Add(ms);
                        break;
                    case Phase.Push:
                        push.Add(ms);
                        counted = EngineObject.FindFirstObjectByType<EndCoinSpawner>()?.CoinCount ?? counted;
                        break;
                }
            },
        };

        var code = host.Run(engine, e =>
        {
            GameScene.Register();
            e.Start(GameScene.BuildIndex);
            if (EngineObject.FindFirstObjectByType<PlayerController>() is { } chip)
            {
                chip.coinCollected = coins;
            }

            var bot = AutoplayBot.Install(AutoplayStyle.Smart);
            bot.StageFinished += _ =>
            {
                if (bot.FinishedStages >= stages)
                {
                    e.Quit();
                }
            };
        });
        if (code != 0)
        {
            Console.Error.WriteLine($"window: the run failed with exit code {code}");
            return code;
        }

        Console.WriteLine(FormattableString.Invariant(
            $"window coins={coins} {Describe("pour", pour)} {Describe("push", push)} counted={counted} push_render_ms={MedianOf(renderMs):F2} push_present_ms={MedianOf(presentMs):F2} push_drawn={MedianOf(drawn):F0} push_hidden={MedianOf(hidden):F0} slowest_ms={slowest.Ms:F1} slowest_frame={slowest.Frame} slowest_state={slowest.State} {RunInfo.Describe("window")}"));
        return 0;
    }

    private enum Phase
    {
        None,
        Pour,
        Push,
    }

    private static Phase PhaseOf()
    {
        var gm = GameManager.sSingleton;
        if (gm is null || gm.GameState != GameState.Goal)
        {
            return Phase.None;
        }

        var goal = EngineObject.FindFirstObjectByType<GoalController>();
        if (goal?.DozerController?.PushStartTime is not null)
        {
            return Phase.Push;
        }

        return EngineObject.IsAlive(gm.Player1) && !gm.Player1.gameObject.activeSelf ? Phase.Pour : Phase.None;
    }

    private static double MedianOf(List<double> values) => values.Count == 0 ? 0 : Measure.Median([.. values]);

    /// <summary>Median and 5th-percentile frame rate of the phase, its slowest frame and its length in frames.</summary>
    private static string Describe(string phase, List<double> frames)
    {
        if (frames.Count == 0)
        {
            return $"{phase}_frames=0";
        }

        var sorted = frames.Order().ToArray();
        var median = Measure.Median(sorted);
        var p95 = sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)];
        return FormattableString.Invariant(
            $"{phase}_fps={1000 / median:F1} {phase}_p5_fps={1000 / p95:F1} {phase}_min_fps={1000 / sorted[^1]:F1} {phase}_frames={sorted.Length}");
    }
}
