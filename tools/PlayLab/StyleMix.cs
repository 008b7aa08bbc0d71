/*
 * Turns the text of a mix into weighted bot styles and maps a number to one of them. TryParse
 * checks each item and then the sum before it builds the record. Pick walks the parts in the order
 * given, so reordering a mix changes which style a number lands on.
 */
using System.Globalization;
using Quarn.HyperCasualGame.Autoplay;

namespace Quarn.PlayLab;

/// <summary>The share of simulated players of each bot style, as "smart:0.3,mash:0.4,steady:0.3".</summary>
internal sealed record StyleMix(IReadOnlyList<(string Style, double Weight)> Parts)
{
    public const string Default = "smart:0.3,mash:0.4,steady:0.3";

    /// <summary>The style at <paramref name="u"/> in [0, 1) along the cumulative shares.</summary>
    public string Pick(double u)
    {
        var total = Parts.Sum(p => p.Weight);
        // Scaling by the total means shares need not add up to 1: for "smart:1,mash:3", 0.5
        // becomes 2, smart takes off 1, and the remaining 1 is below 3, giving mash.
        var at = u * total;
        foreach (var (style, weight) in Parts)
        {
            if (at < weight)
            {
                return style;
            }

            at -= weight;
        }

        // Reached when rounding leaves a remainder past the last share; Parts must not be empty.
        return Parts[^1].Style;
    }

    public static bool TryParse(string text, out StyleMix mix, out string problem)
    {
        mix = new StyleMix([]);
        var parts = new List<(string, double)>();
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = item.Split(':', StringSplitOptions.TrimEntries);
            if (pair.Length != 2 || !AutoplayStyles.TryParse(pair[0], out var style))
            {
                problem = $"--mix: \"{item}\" is not STYLE:SHARE with a style of {string.Join(", ", AutoplayStyles.Names)}";
                return false;
            }

            // NumberStyles.Float also reads "NaN" and "Infinity", hence the finite check.
            if (!double.TryParse(pair[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var weight) || !double.IsFinite(weight) || weight < 0)
            {
                problem = $"--mix: the share of {pair[0]} must be a number of 0 or more";
                return false;
            }

            var name = AutoplayStyles.Name(style);
            if (parts.Any(p => p.Item1 == name))
            {
                problem = $"--mix: {name} is given twice";
                return false;
            }

            parts.Add((name, weight));
        }

        // Also refuses text with no items, whose sum is 0.
        if (parts.Sum(p => p.Item2) <= 0)
        {
            problem = "--mix: the shares must add up to more than 0";
            return false;
        }

        mix = new StyleMix(parts);
        problem = string.Empty;
        return true;
    }
}
