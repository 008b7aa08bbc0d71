/*
 * Tests the angle, random and absolute-value helpers. Angle cases use fixed numbers, and random
 * helpers are drawn many times and checked against their ranges. Tests that draw random numbers do
 * so inside a host.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class MathHelperTests
{
    /// <summary>
    /// Angles wrap at 359, not 360: 400 gives 41, 360 gives 1 and -90 gives 269. Both 359 and -359
    /// come out as 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 269f)]
    [InlineData(400f, 41f)]
    [InlineData(359f, 0f)]
    [InlineData(360f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-359f, 0f)]
    [InlineData(-1f, 358f)]
    public void Get360Angle_ModulusOf359_WrapsAsTheRouletteExpects(float angle, float expected) =>
        Assert.Equal(expected, MathHelper.Get360Angle(angle), 1e-4f);

    /// <summary>
    /// Going clockwise from 350 to 10 gives 10 - 350 = -340, and adding 359 makes 19. Without a
    /// crossing it is the plain difference, as in 50 - 10 = 40.
    /// </summary>
    [Theory]
    [InlineData(true, 350f, 10f, 19f)]
    [InlineData(false, 10f, 350f, 19f)]
    [InlineData(true, 10f, 50f, 40f)]
    [InlineData(false, 50f, 10f, 40f)]
    public void RotatedAngle_AcrossZero_WrapsBy359(bool isClockwise, float prev, float current, float expected) =>
        Assert.Equal(expected, MathHelper.RotatedAngle(isClockwise, prev, current), 1e-4f);

    [Fact]
    public void RandomVector_ManyDraws_StayWithinEachComponentsRange()
    {
        using var host = new GameTestHost();
        var min = new Vector3(-1f, 2f, 5f);
        // Z has the same lower and upper bound, so it must come out as exactly 5.
        var max = new Vector3(1f, 3f, 5f);

        for (var i = 0; i < 500; i++)
        {
            var v = MathHelper.RandomVector(min, max);
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, 2f, 3f);
            Assert.Equal(5f, v.Z);
        }
    }

    [Fact]
    public void RandomRotation_ManyDraws_WholeNumbersFromZeroTo358()
    {
        using var host = new GameTestHost();
        var seen = new HashSet<float>();

        // The 5000 rounds give 15000 angles for 359 possible values, so if they are spread evenly,
        // missing 0 or 358 is practically impossible.
        for (var i = 0; i < 5000; i++)
        {
            var r = MathHelper.RandomRotation();
            foreach (var a in new[] { r.X, r.Y, r.Z })
            {
                Assert.Equal(MathF.Floor(a), a);
                Assert.InRange(a, 0f, 358f);
                seen.Add(a);
            }
        }

        Assert.Contains(358f, seen);
        Assert.Contains(0f, seen);
    }

    [Fact]
    public void RandomColor_ManyDraws_OpaqueWithChannelsInUnitRange()
    {
        using var host = new GameTestHost();

        for (var i = 0; i < 200; i++)
        {
            var c = MathHelper.RandomColor();
            Assert.Equal(1f, c.a);
            Assert.All(new[] { c.r, c.g, c.b }, x => Assert.InRange(x, 0f, 1f));
        }
    }

    /// <summary>
    /// The negative zero compares equal to 0, so its sign does not affect the result.
    /// </summary>
    [Fact]
    public void Abs_NegativeComponents_BecomePositive() =>
        Assert.Equal(new Vector3(1f, 2f, 0f), MathHelper.Abs(new Vector3(-1f, 2f, -0f)));

    [Fact]
    public void RandomVector_SameSeed_SameSequence()
    {
        // Each call has its own host and seeds again, so equal results can come only from the seed
        // and not from leftover state.
        Vector3 Draw()
        {
            using var host = new GameTestHost();
            Rand.InitState(7);
            return MathHelper.RandomVector(Vector3.Zero, Vector3.One * 10f);
        }

        Assert.Equal(Draw(), Draw());
    }
}
