/*
 * Tests the needle minigame on the result panel: its sweep, the reward for an angle, the live
 * label and the delayed report. Each test gets a running roulette from Open with 40 coins, so an
 * expected total is 40 times a multiplier. Z reads the needle as a signed angle, and SegmentAt
 * works out the multiplier for that angle from the segment table, apart from the roulette's own
 * result.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Minigame;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class RouletteStopTests
{
    [Fact]
    public void Initialize_Defaults_NeedleSweepsToMinusNinetyInOneSecondAndBack()
    {
        using var scene = new GoalScene();
        var roulette = Open(scene, 40);

        // The needle goes from 90 to -90 in one second, so it should be near 0 halfway.
        scene.Host.RunSeconds(0.5f);
        Assert.InRange(Z(roulette), -4f, 4f);
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(-90f, Z(roulette), 3.5f);
        scene.Host.RunSeconds(1f);
        Assert.Equal(90f, Z(roulette), 3.5f);
        scene.Host.RunSeconds(1f);
        Assert.Equal(-90f, Z(roulette), 3.5f);
    }

    /// <summary>
    /// With 40 coins the totals stand for multipliers of 2, 3 and 5. An angle of 45 reads (90 - 45)
    /// / 180 = 0.25 along the sweep and pays 3 × 40 = 120.
    /// </summary>
    [Theory]
    [InlineData(90f, 80)]
    [InlineData(45f, 120)]
    [InlineData(0f, 200)]
    [InlineData(-60f, 80)]
    [InlineData(-89f, 80)]
    public void SelectRewardedButton_NeedleAt_TotalIsCountTimesSegment(float z, int expected)
    {
        using var scene = new GoalScene();
        var roulette = Open(scene, 40);
        scene.Host.Step();
        // Set after the step and read by the selection with no frame between, so the swing can't
        // move the needle off the tested angle.
        roulette.transform.localRotation = Quat.Euler(0f, 0f, z);

        roulette.SelectRewardedButton();

        Assert.Equal(expected, roulette.TotalCoin);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), roulette.goldLabel!.text);
    }

    [Fact]
    public void EveryFrame_SwingingNeedle_LabelShowsTheSegmentUnderTheNeedleOfThatFrame()
    {
        using var scene = new GoalScene();
        var roulette = Open(scene, 40);
        var crossings = 0;
        var last = 0;

        for (var frame = 0; frame < 130; frame++)
        {
            scene.Host.Step();
            var expected = 40 * SegmentAt(Z(roulette));
            // A frame too close to a border is skipped without touching last, so the crossing is
            // still counted at the next clear frame.
            if (expected == 0)
            {
                continue;
            }

            Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), roulette.goldLabel!.text);
            crossings += last != 0 && expected != last ? 1 : 0;
            last = expected;
        }

        Assert.True(crossings >= 8, $"{crossings} segment borders crossed");
    }

    [Fact]
    public void SelectRewardedButton_AdsOff_ReportsOnceHalfASecondLaterAndHidesPanelAtOnce()
    {
        using var scene = new GoalScene(isShowAds: false);
        var roulette = Open(scene, 40);
        // Half a second brings the needle to the middle, where the multiplier is 5; hence the
        // report of 200 below.
        scene.Host.RunSeconds(0.5f);
        var reports = new List<int>();
        roulette.OnFinishedRewardedAdsEvent += reports.Add;

        roulette.SelectRewardedButton();
        var stoppedAt = Z(roulette);

        Assert.False(roulette.transform.parent!.gameObject.activeSelf);
        Assert.True(roulette.IsPressedReward);
        // The checks at 0.45 and 0.55 seconds enclose the half-second delay, and the report must
        // arrive although the panel is already inactive.
        scene.Host.RunSeconds(0.45f);
        Assert.Empty(reports);
        scene.Host.RunSeconds(0.1f);
        Assert.Equal([200], reports);
        scene.Host.RunSeconds(2f);
        Assert.Single(reports);
        Assert.Equal(stoppedAt, Z(roulette));
    }

    private static RouletteStop Open(GoalScene scene, int coins)
    {
        // The scene gets two frames to start before the roulette is read from the interface. The
        // panel is hidden by GoalScene, so it is switched on before Initialize starts the game.
        scene.Host.RunFrames(2);
        var roulette = scene.UI.MinigameRouletteStop!;
        scene.UI.resultPanel!.gameObject.SetActive(true);
        roulette.Initialize(coins);
        return roulette;
    }

    /// <summary>The multiplier under a needle at <paramref name="z"/>; 0 within a hair of a border, where rounding decides.</summary>
    private static int SegmentAt(float z)
    {
        // Maps 90 to 0, 0 to 0.5 and -90 to 1. Each segment's value is its upper end, so the first
        // one not below the reading wins.
        var reading = (90f - z) / 180f;
        foreach (var (value, multiplier) in Content.ResultScreen.Segments)
        {
            if (MathF.Abs(reading - value) < 0.002f)
            {
                return 0;
            }

            if (reading <= value)
            {
                return multiplier;
            }
        }

        return 1;
    }

    private static float Z(RouletteStop roulette)
    {
        // Converts an angle above 180 to its negative equivalent: 270 becomes -90.
        var z = roulette.transform.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
