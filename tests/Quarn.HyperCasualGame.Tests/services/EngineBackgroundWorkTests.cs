/*
 * Creates two engines, each with a temporary data folder, and binds every service under test to
 * the first. The tests then let the service work and look in both folders: the file must appear in
 * the first and be absent from the second. The notification test also captures the log of each
 * engine and moves a manual clock on a separate thread to trigger the delivery.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services.Messaging;
using Quarn.HyperCasualGame.Tests.Services.Notifications;
using Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services;

/// <summary>
/// Services made for one engine do their work on other threads (the fetch, the token, the delivery
/// timer) in that engine's data folder and log, while another engine is the current one of the
/// thread that made them.
/// </summary>
public sealed class EngineBackgroundWorkTests : IDisposable
{
    /// <summary>
    /// Limits each awaited call, so that a fetch or token that never completes fails the test
    /// instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly TempFolder mine = new();
    private readonly TempFolder others = new();
    private readonly Quarn.Engine.Engine engine = new();
    private readonly Quarn.Engine.Engine other = new();

    public EngineBackgroundWorkTests()
    {
        engine.DataPathsModule.Folder = mine.Path;
        other.DataPathsModule.Folder = others.Path;
    }

    public void Dispose()
    {
        // The engines go before the folders, so that nothing of theirs is still using a folder
        // when it is removed.
        engine.Dispose();
        other.Dispose();
        mine.Dispose();
        others.Dispose();
    }

    [Fact]
    public async Task RemoteFetch_KeepsTheValuesInItsEnginesDataFolder()
    {
        // The source file sits in the second engine's folder under a name of its own, so the check
        // for a missing cache file there still means something.
        var source = others.Write("values.json", """{ "TestNumber": "4" }""");
        using var service = new DesktopRemoteConfig(new RemoteServicesOptions { RemoteConfigSource = source, Clock = new SettableClock() }, engine);

        await service.FetchAsync().WaitAsync(Wait);

        Assert.True(File.Exists(mine.File(RemoteConfigCache.FileName)));
        Assert.False(File.Exists(others.File(RemoteConfigCache.FileName)));
    }

    [Fact]
    public async Task InstanceIdentity_KeepsItsTokenInItsEnginesDataFolder()
    {
        var token = await new LocalInstanceIdentity(engine: engine).GetTokenAsync().WaitAsync(Wait);

        // The file must hold exactly the token that was handed out, with no line end or wrapping
        // around it.
        Assert.Equal(token, File.ReadAllText(mine.File(LocalInstanceIdentity.TokenFileName)));
        Assert.False(File.Exists(others.File(LocalInstanceIdentity.TokenFileName)));
    }

    [Fact]
    public void NotificationDelivery_OnAnotherThread_WritesItsEnginesScheduleAndLog()
    {
        var clock = new ManualClock();
        using var service = new DesktopNotificationService(clock, new LogNotifier(engine), engine: engine);
        service.RegisterChannel(new NotificationChannel("c", "Reminders", "", NotificationImportance.Default));
        service.SendNotification(new LocalNotification("Coins", "Come back", clock.GetLocalNow().AddHours(1)), "c");
        // A capture belongs to the engine that is current when it starts, so each engine is made
        // current just before its own. The second one stays current afterwards, which is the
        // condition under test.
        engine.MakeCurrent();
        using var log = Log.Capture();
        other.MakeCurrent();
        using var otherLog = Log.Capture();

        // The delivery timer fires on the thread that moves the clock.
        var delivery = new Thread(() => clock.Advance(TimeSpan.FromHours(1)));
        delivery.Start();
        // Advancing by one hour reaches the due time exactly. Joining the thread means the
        // delivery has run before the logs and files are read.
        delivery.Join();

        Assert.Equal(["Reminder: Coins: Come back"], log.Infos);
        Assert.Empty(otherLog.Lines);
        Assert.True(File.Exists(mine.File(DesktopNotificationService.ScheduleFileName)));
        Assert.False(File.Exists(others.File(DesktopNotificationService.ScheduleFileName)));
    }
}
