using Quarn.Helper;

namespace Quarn.HyperCasualGame.UI;

public class UIFromPoolToEndRandom : UIFromTo
{
    public event Action? OnFinishSpawn;

    public override float UIAppearToEndArea(int totalSpawn = 0)
    {
        RoutineHelper.WaitFor(duration, () => OnFinishSpawn?.Invoke());
        return duration;
    }
}
