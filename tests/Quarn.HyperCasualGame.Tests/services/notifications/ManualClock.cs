/*
 * Lets notification tests run hours or days of timer activity at once, with no real waiting.
 * CreateTimer registers a ManualTimer, whose Change turns a delay into an absolute due time on the
 * clock. Advance then steps from one due time to the next and runs the callbacks, which may
 * themselves change, add or dispose timers.
 */
namespace Quarn.HyperCasualGame.Tests.Services.Notifications;

/// <summary>
/// A clock that moves only when told. Timers fire on the calling thread during
/// <see cref="Advance"/>, in order of due time; the local time zone is UTC+02:00.
/// </summary>
internal sealed class ManualClock : TimeProvider
{
    public static readonly DateTimeOffset Start = new(2026, 5, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A zone without daylight-saving rules keeps the offset constant, so the start at 09:00 UTC is
    /// 11:00 local time.
    /// </summary>
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");

    private readonly List<ManualTimer> timers = [];
    private DateTimeOffset now = Start;

    public override TimeZoneInfo LocalTimeZone => Zone;

    /// <summary>
    /// Disarmed timers stay in the list until they are disposed, so only those with a due time
    /// count.
    /// </summary>
    public int ActiveTimers => timers.Count(t => t.Due is not null);

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by)
    {
        var end = now + by;
        // The search is repeated after each callback because the callback may have changed the
        // list. A null due time never compares as less than or equal, so disarmed timers are
        // skipped, while one due exactly at the end still fires.
        while (timers.Where(t => t.Due <= end).OrderBy(t => t.Due).FirstOrDefault() is { } next)
        {
            // The clock stands at the timer's own due time during its callback, not at the end of
            // the whole advance.
            now = next.Due!.Value;
            next.Fire();
        }

        now = end;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan period = Timeout.InfiniteTimeSpan;

        public DateTimeOffset? Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            this.period = period;
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : clock.now + dueTime;
            return true;
        }

        public void Fire()
        {
            // The next due time is set before the callback runs, so a Change made inside the
            // callback is not overwritten. A period of zero or infinity means a single firing.
            Due = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? null : Due + period;
            callback(state);
        }

        public void Dispose()
        {
            Due = null;
            clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
