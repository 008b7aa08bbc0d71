/*
 * Checks how a dial reading is turned into a multiplier. Segments builds a dial of five segments
 * with rising upper bounds, and GetMultiplication returns the multiplier of the first one whose
 * bound is not below the reading.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Minigame;

namespace Quarn.HyperCasualGame.Tests.Goal;

public class RadialMultiplierLengthTests
{
    /// <summary>
    /// Bounds are inclusive: 0.2 still gives 2, while 0.2001 moves on to the next segment and gives
    /// 3. A reading of 1.01 lies past the last bound and falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.2f, 2)]
    [InlineData(0.2001f, 3)]
    [InlineData(0.4f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 2)]
    [InlineData(1.01f, 1)]
    public void GetMultiplication_Reading_FirstSegmentReachingItWins(float reading, int expected)
    {
        var segments = Segments();

        Assert.Equal(expected, segments.GetMultiplication(reading));
    }

    [Fact]
    public void GetMultiplication_NoSegments_EveryReadingIsOne()
    {
        using var host = new GameTestHost();
        RadialMultiplierLength segments = null!;
        host.Build(() => segments = new GameObject("dial").AddComponent<RadialMultiplierLength>());

        Assert.Equal(1, segments.GetMultiplication(0.5f));
    }

    private static RadialMultiplierLength Segments()
    {
        var go = GameObject.CreateTemplate("dial");
        var segments = go.AddComponent<RadialMultiplierLength>();
        // The order matters because the first match wins; the bounds must rise from entry to
        // entry.
        foreach (var (value, multiplier) in new[] { (0.2f, 2), (0.4f, 3), (0.6f, 5), (0.8f, 3), (1.0f, 2) })
        {
            segments.minigameMultiplierList.Add(new MinigameMultiplier(null, value, multiplier));
        }

        return segments;
    }
}
