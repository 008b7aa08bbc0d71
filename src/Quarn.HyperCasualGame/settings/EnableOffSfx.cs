using Quarn.Engine;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>Keeps its object switched on whenever it is enabled while sound effects are off.</summary>
public sealed class EnableOffSfx : Behaviour
{
    protected override void OnEnable()
    {
        var settings = GameManager.sSingleton?.SettingHandler;
        if (IsAlive(settings) && !settings.IsSFX)
        {
            gameObject.SetActive(true);
        }
    }
}
