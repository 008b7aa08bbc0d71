using Quarn.Engine;
using Quarn.HyperCasualGame.Content;

namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>Plays stages of the game with the <see cref="AutoplayBot"/> on a headless host.</summary>
public static class AutoplayRun
{
    /// <summary>Frames a stage may need beyond the bot's own per-stage cap (screens, finale, reload).</summary>
    private const int FramesBetweenStages = 60 * 60;

    /// <summary>
    /// Loads the game scene on <paramref name="host"/>, installs the bot and plays until
    /// <paramref name="stages"/> stages have ended, tapping in the given style, yielding each stage's record once the stage after it has loaded.
    /// </summary>
    public static IEnumerable<AutoplayStageResult> Play(HeadlessHost host, int stages, AutoplayStyle style = AutoplayStyle.Smart)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentOutOfRangeException.ThrowIfNegative(stages);
        GameScene.Register();
        host.LoadScene(GameScene.BuildIndex);
        var bot = AutoplayBot.Install(style);
        var finished = new Queue<AutoplayStageResult>();
        bot.StageFinished += finished.Enqueue;
        var frameCap = bot.MaxFramesPerStage + FramesBetweenStages;

        for (var played = 0; played < stages; played++)
        {
            var frames = 0;
            while (finished.Count == 0)
            {
                if (frames++ > frameCap)
                {
                    throw new InvalidOperationException($"stage {played + 1} of the autoplay run neither ended nor timed out within {frameCap} frames");
                }

                host.Step();
            }

            yield return finished.Dequeue();
        }
    }
}
