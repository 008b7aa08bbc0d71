using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>How a stage's finale played out on screen.</summary>
/// <param name="Seconds">Game seconds from reaching the goal to the result card.</param>
/// <param name="FirstCountSeconds">Seconds from the push's start to the first coin counted after it; none when no coin was.</param>
/// <param name="CountedFirstHalf">Coins counted within the first half of the push.</param>
public sealed record AutoplayFinale(float Seconds, float? FirstCountSeconds, int CountedFirstHalf)
{
    /// <summary>Reads the goal's count times against its push's start; coins counted before the push belong to neither measure.</summary>
    public static AutoplayFinale Measure(GoalController? goal, float seconds, float firstHalfSeconds)
    {
        var pushStart = goal?.DozerController?.PushStartTime;
        var times = goal?.EndCoinSpawner?.CountTimes;
        if (pushStart is not { } start || times is null)
        {
            return new AutoplayFinale(seconds, null, 0);
        }

        float? first = null;
        var firstHalf = 0;
        foreach (var t in times)
        {
            var since = t - start;
            if (since < 0f)
            {
                continue;
            }

            first ??= since;
            if (since <= firstHalfSeconds)
            {
                firstHalf++;
            }
        }

        return new AutoplayFinale(seconds, first, firstHalf);
    }
}
