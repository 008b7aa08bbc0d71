namespace Quarn.PlayLab;

/// <summary>One stage of one set's funnel.</summary>
/// <param name="Players">Players who started the stage at least once.</param>
/// <param name="Attempts">Starts of the stage.</param>
/// <param name="GameOvers">Attempts that ended in a game over.</param>
/// <param name="MedianAttempts">Median, over the players who started the stage, of their starts of it.</param>
/// <param name="MedianSeconds">
/// Median, over the players who cleared the stage, of the seconds their attempts at it lasted (start
/// to game over or clear, summed); null when nobody cleared it or no attempt's length is known.
/// </param>
/// <param name="Lost">Players whose last event is at this stage and who did not clear it: they quit here.</param>
internal sealed record StageFunnel(int Stage, int Players, int Attempts, int GameOvers, double MedianAttempts, double? MedianSeconds, int Lost)
{
    public double GameOversPerAttempt => Attempts == 0 ? 0 : GameOvers / (double)Attempts;
}

/// <summary>The funnel of one stage set.</summary>
/// <param name="Players">Players with at least one progression event.</param>
/// <param name="Styles">Players per bot style (simulated players); empty for real players.</param>
/// <param name="FinaleSkipped">True when any of the set's players skipped the finale's physics.</param>
internal sealed record SetFunnel(string Set, int Players, IReadOnlyDictionary<string, int> Styles, bool FinaleSkipped, IReadOnlyList<StageFunnel> Stages)
{
    /// <summary>Players who started stage <paramref name="stage"/>.</summary>
    public int Reached(int stage) => Stages.FirstOrDefault(s => s.Stage == stage)?.Players ?? 0;

    public double ReachedShare(int stage) => Players == 0 ? 0 : Reached(stage) / (double)Players;

    /// <summary>The stages that lose the most players, most first (ties: the earlier stage first).</summary>
    public IEnumerable<StageFunnel> WorstStages(int count) =>
        Stages.Where(s => s.Lost > 0).OrderByDescending(s => s.Lost).ThenBy(s => s.Stage).Take(count);
}
