using System.Globalization;

namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>How one stage played by the bot ended.</summary>
/// <param name="Stage">1-based stage number.</param>
/// <param name="Entry">Index of the layout played in the stage set.</param>
/// <param name="Outcome">"goal", "gameover", or "timeout" when the chip made no end within the bot's frame cap.</param>
/// <param name="Coins">The chip's coin count at the end.</param>
/// <param name="Frames">Frames from the stage's scene load to its end.</param>
/// <param name="Seconds">Game seconds from the stage's scene load to its end.</param>
public sealed record AutoplayStageResult(int Stage, int Entry, string Outcome, int Coins, int Frames, float Seconds)
{
    public const string Goal = "goal";
    public const string GameOver = "gameover";
    public const string Timeout = "timeout";

    public bool ReachedGoal => Outcome == Goal;

    /// <summary>One line of JSON: {"stage":..,"entry":..,"outcome":..,"coins":..,"frames":..,"seconds":..}.</summary>
    public string ToJsonLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"stage\":{Stage},\"entry\":{Entry},\"outcome\":\"{Outcome}\",\"coins\":{Coins},\"frames\":{Frames},\"seconds\":{Seconds:0.###}}}");
}
