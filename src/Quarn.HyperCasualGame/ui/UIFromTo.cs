using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

public class UIFromTo : Behaviour
{
    public float duration;

    public virtual float UIAppearToEndArea(int totalSpawn = 0) => duration;
}
