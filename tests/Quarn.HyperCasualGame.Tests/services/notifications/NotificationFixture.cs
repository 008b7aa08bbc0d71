using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;
using Timer = Quarn.Helper.Timer;

namespace Quarn.HyperCasualGame.Tests.Services.Notifications;

/// <summary>
/// A desktop notification service on a manual clock with its schedule file in a temporary folder,
/// installed as the game's service, and a headless host to put reminder handlers in.
/// </summary>
internal sealed class NotificationFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coinchip-reminders-" + Guid.NewGuid().ToString("N"));

    public NotificationFixture()
    {
        Directory.CreateDirectory(folder);
        Service = NewService();
        Test = new GameTestHost();
        LocalNotifications.Service = Service;
    }

    public ManualClock Clock { get; } = new();

    public RecordingNotifier Notifier { get; } = new();

    public DesktopNotificationService Service { get; }

    public GameTestHost Test { get; }

    public string SchedulePath => Path.Combine(folder, DesktopNotificationService.ScheduleFileName);

    /// <summary>A second service on the same file and clock, as the next run of the game would make.</summary>
    public DesktopNotificationService NewService() => new(Clock, Notifier, () => SchedulePath);

    public static PushNotificationInfo Reminder(int hours, int minutes, int seconds, string title, string body = "Come back") =>
        new(new Timer(seconds, minutes, hours), title, body, string.Empty);

    /// <summary>A started handler with the switch on and the given reminders.</summary>
    public PushNotificationHandler Handler(params PushNotificationInfo[] reminders)
    {
        PushNotificationHandler handler = null!;
        Test.Build(() =>
        {
            handler = new GameObject("PushNotificationHandler").AddComponent<PushNotificationHandler>();
            handler.isLocalNotificationRun = true;
            handler.pushNotificationDefinition = new PushNotificationDefinition();
            handler.pushNotificationDefinition.NotificationInfoList.AddRange(reminders);
        });
        Test.Step();
        return handler;
    }

    public void Dispose()
    {
        Test.Dispose();
        Service.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
