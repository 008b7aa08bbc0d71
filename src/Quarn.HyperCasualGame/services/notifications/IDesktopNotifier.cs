namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>Puts a notification on the desktop now. May be called from any thread.</summary>
public interface IDesktopNotifier
{
    void Show(string title, string body);
}
