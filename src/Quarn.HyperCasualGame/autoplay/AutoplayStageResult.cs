using System.Globalization;

namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>How one stage played by the bot ended, and what it paid.</summary>
/// <param name="Stage">1-based stage number: the stored stage plus one, which passes the int range for the last stored stage.</param>
/// <param name="Entry">Index of the layout played in the stage set.</param>
/// <param name="Outcome">"goal", "gameover", or "timeout" when the chip made no end within the bot's frame cap.</param>
/// <param name="Coins">The chip's coin count at the end.</param>
/// <param name="Frames">Frames from the stage's scene load to its end.</param>
/// <param name="Seconds">Game seconds from the stage's scene load to its end.</param>
/// <param name="Counted">Coins counted at the goal, which the result screen offered; 0 when the goal was not reached.</param>
/// <param name="Multiplier">The roulette's multiplier when the bot took the roulette, otherwise 1.</param>
/// <param name="Gold">The player's gold once the stage was over.</param>
/// <param name="Set">The stage set played: "main", an A/B set's name, or "remote" for a set sent by remote configuration.</param>
public sealed record AutoplayStageResult(long Stage, int Entry, string Outcome, int Coins, int Frames, float Seconds, int Counted, int Multiplier, int Gold, string Set)
{
    public const string Goal = "goal";
    public const string GameOver = "gameover";
    public const string Timeout = "timeout";

    /// <summary>Share of the stage's playing frames in which the chip's centre projected inside the game view (1 when none were played).</summary>
    public float ChipVisible { get; init; } = 1f;

    /// <summary>True when an interstitial advertisement was shown between this stage and the next.</summary>
    public bool Interstitial { get; init; }

    /// <summary>The bot's tapping style: "smart", "mash" or "steady".</summary>
    public string Style { get; init; } = "smart";

    /// <summary>
    /// The chip's furthest forward position as a share of the distance from its start to the goal
    /// line: 1 at the goal line, above 1 past it, not clamped; not a number when no goal was found.
    /// </summary>
    public float Progress { get; init; } = float.NaN;

    /// <summary>For a game over: "pit", "edge" or "deadly" (empty when the cause is not known); otherwise null.</summary>
    public string? Cause { get; init; }

    /// <summary>Obstacle hits in the stage; a hit during a running bounce is not counted.</summary>
    public int Hits { get; init; }

    /// <summary>Coins the chip lost to obstacle hits in the stage.</summary>
    public int CoinsLost { get; init; }

    public bool ReachedGoal => Outcome == Goal;

    /// <summary>How the finale played out; none when the stage did not reach the result card.</summary>
    public AutoplayFinale? Finale { get; init; }

    /// <summary>One line of JSON with the fields in declaration order, keys in lower case (words joined by "_"); the finale's fields null when it was not played; "cause" only for a game over.</summary>
    public string ToJsonLine()
    {
        var progress = float.IsFinite(Progress) ? Progress.ToString("0.###", CultureInfo.InvariantCulture) : "null";
        var cause = Cause is null ? string.Empty : $",\"cause\":\"{Cause}\"";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"stage\":{Stage},\"entry\":{Entry},\"outcome\":\"{Outcome}\",\"coins\":{Coins},\"frames\":{Frames},\"seconds\":{Seconds:0.###},\"counted\":{Counted},\"multiplier\":{Multiplier},\"gold\":{Gold},\"set\":\"{Set}\",\"chip_visible\":{ChipVisible:0.###},\"interstitial\":{(Interstitial ? "true" : "false")},\"style\":\"{Style}\",\"progress\":{progress},\"hits\":{Hits},\"coins_lost\":{CoinsLost}{FinaleJson()}{cause}}}");
    }

    private string FinaleJson() => string.Create(
        CultureInfo.InvariantCulture,
        $",\"finale_seconds\":{Number(Finale?.Seconds)},\"first_count_seconds\":{Number(Finale?.FirstCountSeconds)},\"counted_first_half\":{(Finale is null ? "null" : Finale.CountedFirstHalf.ToString(CultureInfo.InvariantCulture))}");

    private static string Number(float? value) => value is { } v ? v.ToString("0.###", CultureInfo.InvariantCulture) : "null";
}
