using Quarn.Engine;

namespace Quarn.HyperCasualGame.Minigame;

public class RouletteStop : Behaviour
{
    public bool IsPressedReward { get; private set; }

    public void Initialize(int coinCount)
    {
    }
}
