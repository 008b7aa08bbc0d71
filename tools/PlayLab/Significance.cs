namespace Quarn.PlayLab;

/// <summary>The two-proportion z-test, two-sided, with the pooled proportion.</summary>
internal static class Significance
{
    /// <summary>
    /// z = (p1 − p2) / √(p(1 − p)(1/n1 + 1/n2)) with p = (x1 + x2)/(n1 + n2), and the two-sided
    /// p-value erfc(|z|/√2). With no variation at all (p is 0 or 1) z is 0 and the p-value 1;
    /// with an empty group both are NaN.
    /// </summary>
    public static (double Z, double P) TwoProportion(int x1, int n1, int x2, int n2)
    {
        if (n1 <= 0 || n2 <= 0)
        {
            return (double.NaN, double.NaN);
        }

        var pooled = (x1 + x2) / (double)(n1 + n2);
        var variance = pooled * (1 - pooled) * ((1.0 / n1) + (1.0 / n2));
        if (variance <= 0)
        {
            return (0, 1);
        }

        var z = ((x1 / (double)n1) - (x2 / (double)n2)) / Math.Sqrt(variance);
        return (z, Erfc(Math.Abs(z) / Math.Sqrt(2)));
    }

    // Coefficients of the Chebyshev fit of erfc, constant term first.
    private static readonly double[] ErfcFit =
        [-1.26551223, 1.00002368, 0.37409196, 0.09678418, -0.18628806, 0.27886807, -1.13520398, 1.48851587, -0.82215223, 0.17087277];

    /// <summary>The complementary error function, to a relative error below 1.2e-7 (a Chebyshev fit).</summary>
    public static double Erfc(double x)
    {
        var t = 1 / (1 + (0.5 * Math.Abs(x)));
        var poly = 0.0;
        for (var i = ErfcFit.Length - 1; i >= 0; i--)
        {
            poly = (poly * t) + ErfcFit[i];
        }

        var y = t * Math.Exp((-x * x) + poly);
        return x >= 0 ? y : 2 - y;
    }
}
