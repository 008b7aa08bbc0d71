namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>What the <see cref="AutoplayBot"/> does besides keeping each stage's record.</summary>
public enum AutoplayRole
{
    /// <summary>Plays: the engine's input is the bot's taps.</summary>
    Play,

    /// <summary>
    /// Decides as it does when playing, and moves the game on itself where it would (closing an ad,
    /// the fallbacks, a time-out), but its taps reach nothing: a replay feeds the recorded ones.
    /// </summary>
    Replay,

    /// <summary>Only keeps the records while someone else plays (a person, or the replay of one).</summary>
    Watch,
}
