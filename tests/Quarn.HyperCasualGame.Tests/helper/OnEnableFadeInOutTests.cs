/*
 * Follows a sprite's alpha through a fade that starts when the component is enabled. The host uses
 * steps of 0.125 s, so eight frames make a second and the expected alphas are exact. The tests
 * disable and re-enable the fader midway, compare looping with a single run, and check the error
 * when there is no sprite.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class OnEnableFadeInOutTests
{
    [Fact]
    public void Disable_WhileFading_StopsTheFadeAndEnableRestartsFromZero()
    {
        using var host = new GameTestHost(0.125f);
        host.Step();
        SpriteRenderer sr = null!;
        OnEnableFadeInOut fader = null!;
        host.Build(() =>
        {
            var go = new GameObject("Glow");
            fader = go.AddComponent<OnEnableFadeInOut>();
            // The sprite sits on a child here and on the fader's own object in the loop test, so
            // both places are covered.
            sr = new GameObject("Sprite", go.transform).AddComponent<SpriteRenderer>();
        });
        Assert.Equal(0f, sr.color.a);
        host.RunFrames(4);
        // Four frames of 0.125 s are half of the one-second fade in.
        Assert.Equal(0.5f, sr.color.a);

        fader.enabled = false;
        host.RunFrames(4);
        // Disabling freezes the alpha where it is; the reset to zero comes with the next enable,
        // without waiting for a frame.
        Assert.Equal(0.5f, sr.color.a);

        fader.enabled = true;
        Assert.Equal(0f, sr.color.a);
    }

    /// <summary>
    /// One second in and one second out end at zero. Two more frames give 2 x 0.125 = 0.25 if the
    /// fade starts again, and 0 if it does not.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0f)]
    public void Enable_AfterFadeInAndOut_LoopsOnlyWhenAsked(bool isLoop, float alphaAfterTwoAndAQuarterSeconds)
    {
        using var host = new GameTestHost(0.125f);
        host.Step();
        SpriteRenderer sr = null!;
        host.Build(() =>
        {
            var go = new GameObject("Glow");
            sr = go.AddComponent<SpriteRenderer>();
            var fader = go.AddComponent<OnEnableFadeInOut>();
            fader.isLoop = isLoop;
        });
        // The highest alpha is tracked over the first second, so the test does not depend on which
        // frame reaches 1.
        var peak = 0f;
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            peak = MathF.Max(peak, sr.color.a);
        }

        Assert.Equal(1f, peak);
        host.RunFrames(8);
        Assert.Equal(0f, sr.color.a);
        host.RunFrames(2);

        Assert.Equal(alphaAfterTwoAndAQuarterSeconds, sr.color.a);
    }

    [Fact]
    public void Enable_WithoutSprite_LogsAnError()
    {
        using var host = new GameTestHost();
        // Capture must be running before the build, since enabling during the build is what logs
        // the error.
        using var log = Log.Capture();

        host.Build(() => new GameObject("Empty").AddComponent<OnEnableFadeInOut>());

        Assert.Single(log.Errors);
    }
}
