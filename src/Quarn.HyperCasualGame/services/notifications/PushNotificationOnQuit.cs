using Quarn.Engine;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// Lives for the whole run (one instance) and turns leaving the game into scheduling the reminders
/// and coming back into cancelling them. On a desktop, leaving is minimising the window or moving
/// the focus away from it.
/// </summary>
public sealed class PushNotificationOnQuit : Behaviour
{
    public static PushNotificationOnQuit? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.PushNotificationOnQuit;
        private set => GameRegistry.Current.PushNotificationOnQuit = value;
    }

    protected override void Awake()
    {
        if (IsAlive(sSingleton) && sSingleton != this)
        {
            Destroy(gameObject);
            return;
        }

        sSingleton = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (sSingleton != this)
        {
            return;
        }

        var gm = GameManager.sSingleton;
        if (IsAlive(gm) && IsAlive(gm.PushNotificationHandler))
        {
            gm.PushNotificationHandler.Enable(pauseStatus);
        }
    }
}
