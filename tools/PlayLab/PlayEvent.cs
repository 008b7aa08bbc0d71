namespace Quarn.PlayLab;

/// <summary>
/// One analytics event of one player, as the game wrote it to <c>analytics.jsonl</c>, with who
/// played it added: the player, the stage set (the cohort of the A/B test), and for simulated
/// players the bot style, seed, patience and whether the finale's physics was skipped.
/// </summary>
/// <param name="Ordinal">The event's place among the player's events, from 0.</param>
/// <param name="Stage">The stage number read from a progression label ("Stage007" is 7); null for other events.</param>
internal sealed record PlayEvent(
    string Set,
    string Player,
    string? Style,
    int? Seed,
    int? Patience,
    bool FinaleSkipped,
    int Ordinal,
    string Type,
    string? Status,
    string? Label,
    int? Stage,
    string? Name,
    long? Sequence,
    long? Frame,
    double? Realtime);

/// <summary>Who produced a file of events.</summary>
internal sealed record PlayerInfo(string Set, string Player, string? Style = null, int? Seed = null, int? Patience = null, bool FinaleSkipped = false);
