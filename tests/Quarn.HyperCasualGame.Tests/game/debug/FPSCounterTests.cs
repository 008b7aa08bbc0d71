/*
 * Checks that FPSCounter shows a settled rate and refreshes its label at intervals, not on each
 * frame.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Game.Debug;

public class FPSCounterTests
{
    [Fact]
    public void Update_FrameTimeChanges_RateShownChangesOnlyOncePerRefresh()
    {
        using var host = new GameTestHost(1f / 60f);
        TextLabel? label = null;
        host.Build(() =>
        {
            var go = new GameObject("FPS");
            label = go.AddComponent<TextLabel>();
            go.AddComponent<FPSCounter>();
        });

        host.RunFrames(3);
        Assert.Equal("0 FPS", label!.text);
        host.RunFrames(120);
        Assert.Equal("60 FPS", label.text);

        host.Host.FrameTime = 1f / 30f;
        var changes = new List<string>();
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            if (changes.Count == 0 || changes[^1] != label.text)
            {
                changes.Add(label.text);
            }
        }

        Assert.Equal("30 FPS", label.text);
        // Ninety frames at 1/30 second last three seconds; three texts leave room for the old
        // rate, one in-between reading and the new one.
        Assert.True(changes.Count <= 3, string.Join(", ", changes));
    }
}
