/*
 * Checks that the timer's constructor normalises its parts while keeping the total in seconds.
 */
using Timer = Quarn.Helper.Timer;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class TimerTests
{
    /// <summary>
    /// Carries cascade: 90 s and 59 min leave 30 s and make 60 min, which becomes 0 min and 1 h,
    /// 3630 s in total. Hours have no upper carry in these cases.
    /// </summary>
    [Theory]
    [InlineData(90, 59, 0, 30, 0, 1, 3630)]
    [InlineData(3600, 0, 0, 0, 0, 1, 3600)]
    [InlineData(59, 59, 2, 59, 59, 2, 10799)]
    [InlineData(0, 150, 0, 0, 30, 2, 9000)]
    [InlineData(125, 0, 0, 5, 2, 0, 125)]
    public void Constructor_Overflowing_CarriesIntoMinutesAndHours(int s, int m, int h, int es, int em, int eh, int total)
    {
        var timer = new Timer(s, m, h);

        Assert.Equal((es, em, eh), (timer.Seconds, timer.Minutes, timer.Hours));
        Assert.Equal(total, timer.GetSeconds());
    }
}
