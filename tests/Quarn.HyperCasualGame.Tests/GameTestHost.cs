using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Analytics;
using Quarn.HyperCasualGame.Tests.Services.Notifications;

namespace Quarn.HyperCasualGame.Tests;

/// <summary>
/// A headless host started the way the game starts: the load-time hooks have run and an empty
/// scene is active, with no frame run yet. Its engine has a game registry of its own, so nothing a
/// test does reaches another test's engine, and the services keep their files (tokens, remote
/// values, analytics, the reminder schedule) in a folder of this host, deleted with it; reminders
/// go to the log on a clock that moves only when a test advances it. The engine's preference store
/// is <c>store</c>, or an empty in-memory one.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    public const int EmptySceneIndex = int.MaxValue;

    private readonly DesktopNotificationService notifications;

    public GameTestHost(float frameTime = 1f / 60f, IPreferenceStore? store = null)
    {
        Host = new HeadlessHost(frameTime);
        if (store is not null)
        {
            Engine.PreferencesModule.Store = store;
        }

        Folder = Path.Combine(DataPaths.Default, "host-" + Guid.NewGuid().ToString("N"));
        Engine.DataPathsModule.Folder = Folder;
        RemoteServicesOptions.Current = new RemoteServicesOptions { DataFolder = Folder };
        GameServices.ProgressionAnalytics = new JsonLinesProgressionAnalytics(() => Path.Combine(Folder, JsonLinesProgressionAnalytics.DefaultFileName));
        notifications = new DesktopNotificationService(NotificationClock, new LogNotifier(), () => Path.Combine(Folder, DesktopNotificationService.ScheduleFileName));
        LocalNotifications.Service = notifications;
        SceneManager.RegisterScene(EmptySceneIndex, "Empty", static () => { });
        Host.LoadScene(EmptySceneIndex);
    }

    public HeadlessHost Host { get; }

    /// <summary>The reminder service's clock.</summary>
    public ManualClock NotificationClock { get; } = new();

    /// <summary>The data folder of this host's services; made by the first service that writes.</summary>
    public string Folder { get; }

    public Quarn.Engine.Engine Engine => Host.Engine;

    public GameRegistry Registry => Engine.GetOrAddModule<GameRegistry>();

    public int FrameCount => Host.FrameCount;

    public void Build(Action build) => Host.Engine.Build(build);

    public void Step() => Host.Step();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <inheritdoc cref="HeadlessHost.RunUntil"/>
    public int RunUntil(Func<bool> condition, int maxFrames = 3600, string? what = null) => Host.RunUntil(condition, maxFrames, what);

    public void Dispose()
    {
        Host.Dispose();
        notifications.Dispose();
        try
        {
            if (Directory.Exists(Folder))
            {
                Directory.Delete(Folder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A service still writing as the host goes; the run's temporary folder holds it.
        }
    }
}
