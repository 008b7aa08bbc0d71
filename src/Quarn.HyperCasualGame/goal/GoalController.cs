using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>Runs the goal finale; here only the link to its end-coin spawner.</summary>
public sealed class GoalController : Behaviour
{
    internal EndCoinSpawner? endCoinSpawner;

    public EndCoinSpawner? EndCoinSpawner => endCoinSpawner;
}
