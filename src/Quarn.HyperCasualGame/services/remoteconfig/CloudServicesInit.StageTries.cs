using System.Globalization;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// A remote stage set that passes the check can still hold a stage no player finishes. Scene
/// starts of one stage in a row count as tries without progress; after
/// <see cref="TriesWithoutProgress"/> of them the set gives way to the scene's own for the rest
/// of the run, and is forgotten like a refused set.
/// </summary>
public sealed partial class CloudServicesInit
{
    /// <summary>How many times in a row one stage of a remote set may start before the set gives way.</summary>
    public const int TriesWithoutProgress = 10;

    private string? triedStageDefinition;
    private int triedStage = -1;
    private int triesOfStage;

    // The remote set given up on in this run; it is not played again even when fetched again.
    private string? abandonedStageDefinition;

    /// <summary>Counts this scene start as a try of <paramref name="manager"/>'s stage in the set <paramref name="text"/>; true once the set has had its tries.</summary>
    private bool HasHadItsTries(GameManager manager, string text, out string reason)
    {
        if (text == abandonedStageDefinition)
        {
            reason = "it was given up on in this run";
            return true;
        }

        if (text != triedStageDefinition || manager.Stage != triedStage)
        {
            triedStageDefinition = text;
            triedStage = manager.Stage;
            triesOfStage = 0;
        }

        if (++triesOfStage <= TriesWithoutProgress)
        {
            reason = string.Empty;
            return false;
        }

        abandonedStageDefinition = text;
        reason = string.Create(CultureInfo.InvariantCulture, $"stage {(long)manager.Stage + 1} was started {TriesWithoutProgress} times in a row without progress");
        return true;
    }
}
