namespace Quarn.PlayLab.Tests;

public sealed class SignificanceTests
{
    // z = (p1 - p2) / sqrt(p (1 - p) (1/n1 + 1/n2)) with the pooled p, and p = erfc(|z| / sqrt 2), worked out by hand.
    [Theory]
    [InlineData(45, 100, 30, 100, 2.19089023, 0.02845974)]
    [InlineData(12, 40, 20, 50, -0.98479825, 0.32472318)]
    [InlineData(30, 100, 30, 100, 0, 1)]
    public void TwoProportion_KnownCounts_GivesZAndPValue(int x1, int n1, int x2, int n2, double z, double p)
    {
        var (gotZ, gotP) = Significance.TwoProportion(x1, n1, x2, n2);

        Assert.Equal(z, gotZ, 6);
        Assert.Equal(p, gotP, 6);
    }

    [Theory]
    [InlineData(0, 50, 0, 50)]
    [InlineData(50, 50, 40, 40)]
    public void TwoProportion_NoVariation_IsNoDifference(int x1, int n1, int x2, int n2) =>
        Assert.Equal((0.0, 1.0), Significance.TwoProportion(x1, n1, x2, n2));

    [Fact]
    public void TwoProportion_EmptyGroup_IsNotANumber() =>
        Assert.True(double.IsNaN(Significance.TwoProportion(0, 0, 3, 10).P));
}
