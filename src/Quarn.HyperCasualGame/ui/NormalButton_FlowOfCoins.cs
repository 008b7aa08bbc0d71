using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

public class NormalButton_FlowOfCoins : Behaviour
{
    public void Initialize(int coinCount)
    {
    }
}
