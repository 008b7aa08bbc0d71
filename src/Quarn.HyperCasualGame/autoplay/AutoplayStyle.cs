namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>How the bot taps during play.</summary>
public enum AutoplayStyle
{
    /// <summary>Looks ahead along the course and taps when a tap keeps the path clearer.</summary>
    Smart,

    /// <summary>A tap every <see cref="AutoplayStyles.MashInterval"/> seconds from the first tap, as a player mashing the button.</summary>
    Mash,

    /// <summary>A tap every <see cref="AutoplayStyles.SteadyInterval"/> seconds from the first tap, as a player keeping a rhythm.</summary>
    Steady,
}

public static class AutoplayStyles
{
    public const float MashInterval = 0.12f;
    public const float SteadyInterval = 0.6f;

    /// <summary>The style names the command line accepts, in order.</summary>
    public static IReadOnlyList<string> Names { get; } = ["smart", "mash", "steady"];

    public static string Name(AutoplayStyle style) => Names[(int)style];

    /// <summary>Reads a style name (any letter case); false for an unknown name.</summary>
    public static bool TryParse(string? name, out AutoplayStyle style)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                style = (AutoplayStyle)i;
                return true;
            }
        }

        style = AutoplayStyle.Smart;
        return false;
    }

    /// <summary>Seconds between taps of a timed style; 0 for the smart bot.</summary>
    public static float Interval(AutoplayStyle style) => style switch
    {
        AutoplayStyle.Mash => MashInterval,
        AutoplayStyle.Steady => SteadyInterval,
        _ => 0f,
    };
}
