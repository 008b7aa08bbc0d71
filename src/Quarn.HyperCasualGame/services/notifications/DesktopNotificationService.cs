using Quarn.Engine;

namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>
/// Local notifications on a desktop. Every scheduled reminder is kept in a schedule file in the
/// data folder (title, body, fire time) until it is shown or cancelled; while the game runs, in
/// the foreground or not, a timer shows each one through the desktop's notifier when its time
/// comes. Reminders whose time passed while the game was closed are dropped when the file is read.
/// </summary>
/// <remarks>
/// The main thread schedules and cancels; the clock's timer delivers on a thread of its own, so
/// the schedule is guarded by a lock. File errors are logged and the schedule goes on in memory.
/// </remarks>
public sealed partial class DesktopNotificationService : ILocalNotificationService, IDisposable
{
    public const string ScheduleFileName = "reminders.json";

    /// <summary>Timers are re-armed at least this often, so a far fire time never overflows one.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromHours(12);

    private readonly object gate = new();
    private readonly Func<string> schedulePath;
    private readonly IDesktopNotifier notifier;
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly List<Pending> pending = [];
    private ITimer? timer;
    private readonly WriteFailureReport saveReport;
    private readonly LogModule? log;
    private bool loaded;
    private bool disposed;

    /// <param name="schedulePath">Where the schedule file lives; read at first use. Defaults to the data folder of <paramref name="engine"/>.</param>
    /// <param name="engine">The engine the service works for, whose log and data folder the delivery thread uses; the current one when null.</param>
    public DesktopNotificationService(TimeProvider clock, IDesktopNotifier notifier, Func<string>? schedulePath = null, Quarn.Engine.Engine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(notifier);
        Clock = clock;
        this.notifier = notifier;
        engine ??= Quarn.Engine.Engine.CurrentOrNull;
        log = engine?.LogModule;
        saveReport = new WriteFailureReport(log);
        var paths = engine?.DataPathsModule;
        this.schedulePath = schedulePath ?? (paths is null
            ? static () => DataPaths.FileIn(DataPaths.PlatformDefault(), ScheduleFileName)
            : () => paths.File(ScheduleFileName));
    }

    public TimeProvider Clock { get; }

    public IDesktopNotifier Notifier => notifier;

    public string SchedulePath => schedulePath();

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    /// <summary>The reminders not shown yet, earliest first.</summary>
    public IReadOnlyList<LocalNotification> PendingNotifications
    {
        get
        {
            lock (gate)
            {
                EnsureLoaded();
                return [.. pending.OrderBy(p => p.FireTime).Select(p => p.ToNotification())];
            }
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channels[channel.Id] = channel;
    }

    public void SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!channels.ContainsKey(channelId))
        {
            Log.Error(log, $"Notification channel \"{channelId}\" is not registered; the reminder \"{notification.Title}\" is not scheduled.");
            return;
        }

        lock (gate)
        {
            ThrowIfDisposed();
            EnsureLoaded();
            pending.Add(new Pending(ScheduledReminder.From(notification, channelId), notification.FireTime));
            Save();
            Arm();
        }
    }

    public void CancelAllNotifications()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            EnsureLoaded();
            timer?.Dispose();
            timer = null;
            if (pending.Count == 0 && !File.Exists(SchedulePath))
            {
                return;
            }

            pending.Clear();
            Save();
        }
    }

    /// <summary>Shows every reminder whose time has come and takes it off the schedule.</summary>
    public void DeliverDue()
    {
        List<Pending> due;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            EnsureLoaded();
            var now = Clock.GetUtcNow();
            due = [.. pending.Where(p => p.FireTime <= now).OrderBy(p => p.FireTime)];
            if (due.Count > 0)
            {
                pending.RemoveAll(due.Contains);
                Save();
            }

            Arm();
        }

        foreach (var reminder in due)
        {
            notifier.Show(reminder.Entry.title, reminder.Entry.body);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            timer?.Dispose();
            timer = null;
        }
    }

    private void Arm()
    {
        timer?.Dispose();
        timer = null;
        if (pending.Count == 0)
        {
            return;
        }

        var wait = pending.Min(p => p.FireTime) - Clock.GetUtcNow();
        wait = wait < TimeSpan.Zero ? TimeSpan.Zero : wait > LongestWait ? LongestWait : wait;
        timer = Clock.CreateTimer(static state => ((DesktopNotificationService)state!).DeliverDue(), this, wait, Timeout.InfiniteTimeSpan);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private sealed record Pending(ScheduledReminder Entry, DateTimeOffset FireTime)
    {
        public LocalNotification ToNotification() => new(Entry.title, Entry.body, FireTime);
    }
}
