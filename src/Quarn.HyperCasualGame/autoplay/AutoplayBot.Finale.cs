using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>Seconds from the push's start within which counted coins make its first half.</summary>
    public const float PushFirstHalfSeconds = 2.5f;

    private float? goalReachedTime;
    private AutoplayFinale? finale;

    private void BeginFinaleWatch()
    {
        goalReachedTime = null;
        finale = null;
    }

    /// <summary>Notes when the goal is reached and, once the result opens, how the finale went.</summary>
    private void WatchFinale(GameManager gm)
    {
        if (finale is not null)
        {
            return;
        }

        if (goalReachedTime is null)
        {
            if (gm.GameState == GameState.Goal)
            {
                goalReachedTime = Time.time;
            }

            return;
        }

        if (gm.GameState == GameState.Result)
        {
            finale = AutoplayFinale.Measure(FindFirstObjectByType<GoalController>(), Time.time - goalReachedTime.Value, PushFirstHalfSeconds);
        }
    }
}
