using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>The debug panel: shows the remote test value and offers a save wipe and a gold gift.</summary>
public sealed class GameDebugUI : Behaviour
{
    public const string RemoteValueLogPrefix = "Remote test value: ";
    public const int GiftGold = 1000000;
    public const float GiftCountSeconds = 1f;

    public TextLabel? stageText;

    /// <summary>Shows the remote configuration's test number (as decimal text) and logs it.</summary>
    public void UpdateRCValue(string s)
    {
        if (stageText is not null)
        {
            stageText.text = s;
        }

        Log.Info(RemoteValueLogPrefix + s);
    }

    /// <summary>Deletes every stored preference; the values in memory stay until the next load.</summary>
    public void DeleteSave() => Preferences.DeleteAll();

    /// <summary>A million gold, counted up over a second; saved with the next save of progress.</summary>
    public void AddGold()
    {
        var manager = GameManager.sSingleton;
        if (IsAlive(manager))
        {
            manager.AddGold(GiftGold, GiftCountSeconds);
        }
    }
}
