using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>Holds the goal's coin count; here only the counter that goal pieces raise.</summary>
public sealed class EndCoinSpawner : Behaviour
{
    public int CoinCount { get; private set; }

    public void AddCoin() => CoinCount++;
}
