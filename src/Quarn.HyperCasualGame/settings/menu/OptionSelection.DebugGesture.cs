using Quarn.Ads;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Setting;

public sealed partial class OptionSelection
{
    /// <summary>
    /// Counts presses made while the stage waits to start; a pause of <see cref="pressedTimer"/> seconds
    /// starts the count again. At the threshold, and at every press beyond it, debug mode goes on and
    /// the ad mediation debugger opens.
    /// </summary>
    private void HandleDebugGimmick()
    {
        var manager = GameManager.sSingleton;
        if (!IsAlive(manager) || manager.GameState != GameState.StageStart)
        {
            return;
        }

        pressedCount++;
        pressDebugCR?.StopRoutine();
        pressDebugCR = RoutineHelper.WaitFor(this, pressedTimer, () => pressedCount = 0);
        if (pressedCount < pressedTotal)
        {
            return;
        }

        manager.EnableDebug();
        var ads = IsAlive(manager.AdMediationInit) ? manager.AdMediationInit : AdMediationInit.sSingleton;
        if (IsAlive(ads))
        {
            ads.ShowMediationDebugger();
        }
    }
}
