using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

public sealed class RadialFillTests
{
    [Theory]
    // Quarter fill from the top, clockwise: the top-right quadrant (90 down to 0 degrees).
    [InlineData(0.25f, 2, true, 45f, true)]
    [InlineData(0.25f, 2, true, 135f, false)]
    [InlineData(0.25f, 2, true, 0f, true)]
    [InlineData(0.25f, 2, true, 355f, false)]
    // The same counter-clockwise: the top-left quadrant.
    [InlineData(0.25f, 2, false, 135f, true)]
    [InlineData(0.25f, 2, false, 45f, false)]
    // Half fill from the bottom, clockwise: bottom, then left, up to the top.
    [InlineData(0.5f, 0, true, 180f, true)]
    [InlineData(0.5f, 0, true, 0f, false)]
    [InlineData(0.5f, 0, true, 269f, true)]
    // From the right, counter-clockwise, 10 %: 0 to 36 degrees.
    [InlineData(0.1f, 1, false, 30f, true)]
    [InlineData(0.1f, 1, false, 40f, false)]
    [InlineData(0f, 1, false, 0f, false)]
    [InlineData(1f, 3, true, 123f, true)]
    public void ContainsAngle_TableOfFills_MatchesTheSweptSector(float amount, int origin, bool clockwise, float angle, bool inside)
    {
        Assert.Equal(inside, RadialFill.ContainsAngle(angle, amount, origin, clockwise));
    }

    [Fact]
    public void ContainsPoint_NeedleSegments_StackFromTheStartSide()
    {
        // Segments of a dial filled from the left side clockwise: 0.2 covers the first 72 degrees.
        var upLeft = new Vector2(-1f, 0.5f);
        Assert.True(RadialFill.ContainsPoint(upLeft, 0.2f, 3, clockwise: true));
        Assert.False(RadialFill.ContainsPoint(new Vector2(1f, 1f), 0.2f, 3, clockwise: true));
        Assert.True(RadialFill.ContainsPoint(new Vector2(1f, 1f), 0.4f, 3, clockwise: true));
    }

    [Fact]
    public void Sector_Clockwise_SweepsNegativeFromTheOrigin()
    {
        Assert.Equal((90f, -180f), RadialFill.Sector(0.5f, 2, clockwise: true));
        Assert.Equal((270f, 36f), RadialFill.Sector(0.1f, 0, clockwise: false));
    }

    [Fact]
    public void FillAmount_OutOfRange_IsClamped()
    {
        using var ui = new UiScene();
        var image = UiScene.ImageAt("Fill", ui.Root.transform, Vector2.Zero, new Vector2(10, 10));

        image.fillAmount = 1.5f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -2f;
        Assert.Equal(0f, image.fillAmount);
    }
}
