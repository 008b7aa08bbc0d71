using Quarn.Engine;

namespace Quarn.Helper;

public static class ColorExtensions
{
    /// <summary>The colour with each given channel replaced.</summary>
    public static Color With(this Color original, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(r ?? original.r, g ?? original.g, b ?? original.b, a ?? original.a);
}
