using Quarn.Engine;

namespace Quarn.HyperCasualGame;

public sealed partial class GameManager
{
    /// <summary>
    /// A clean quit (the window closed, the system's quit request) while the result card still holds
    /// its coins keeps the stage: they are taken plainly, as the collect button takes them, and the
    /// stage end is saved in the one save. A roulette claim whose reward had not been paid yet is
    /// taken plainly too.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!ReferenceEquals(sSingleton, this) || gameState != GameState.Result || uncollectedResult is not { } coins)
        {
            return;
        }

        uncollectedResult = null;
        Gold = ClampGold((long)Gold + coins);
        SaveGame();
        Log.Info($"Quit on the result card: {coins} coins collected and the stage end saved");
    }
}
