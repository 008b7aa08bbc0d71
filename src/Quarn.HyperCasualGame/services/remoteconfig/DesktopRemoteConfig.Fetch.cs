/*
 * Answers a fetch in one of four ways: by joining the one already running, from kept values that
 * are still fresh, with a throttling failure, or by reading the source on a worker thread. The
 * choice is made under gate, while the read runs outside it and retakes gate to store values and
 * status. Stored values stay pending until Activate makes them the active ones.
 */
using System.Globalization;

namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed partial class DesktopRemoteConfig
{
    public Task FetchAsync() => FetchAsync(options.DefaultCacheExpiration);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            if (fetching is { IsCompleted: false })
            {
                return fetching;
            }

            // IsCacheFresh and the worker both dereference cache, so it must be loaded before
            // either runs.
            EnsureLoaded();
            var now = options.Clock.GetUtcNow();
            if (IsCacheFresh(now, cacheExpiration))
            {
                lastStatus = LastFetchStatus.Success;
                lastReason = FetchFailureReason.Unknown;
                return Task.CompletedTask;
            }

            // The queue runs oldest first. With a limit of 5 and a one-hour window, five fetches
            // from 10:00 on block a sixth until 11:00, when the 10:00 entry drops out.
            while (sourceFetches.Count > 0 && sourceFetches.Peek() <= now - options.ThrottleWindow)
            {
                sourceFetches.Dequeue();
            }

            if (sourceFetches.Count >= options.ThrottleFetchLimit)
            {
                throttledEnd = sourceFetches.Peek() + options.ThrottleWindow;
                lastStatus = LastFetchStatus.Failure;
                lastReason = FetchFailureReason.Throttled;
                var until = throttledEnd.UtcDateTime.ToString("u", CultureInfo.InvariantCulture);
                return Task.FromException(new RemoteConfigFetchException(FetchFailureReason.Throttled, $"too many fetches; the source may be asked again at {until}"));
            }

            // Counted before the outcome is known, so failed fetches use up the limit too.
            sourceFetches.Enqueue(now);
            fetching = Task.Run(FetchFromSourceAsync, disposal.Token);
            return fetching;
        }
    }

    private bool IsCacheFresh(DateTimeOffset now, TimeSpan cacheExpiration)
    {
        var c = cache!;
        if (cacheExpiration <= TimeSpan.Zero || c.Fetched is null || c.FetchTimeUnixMilliseconds <= 0 || c.SourceHash != sourceHash)
        {
            return false;
        }

        // A negative age means the clock was set back; such values count as stale.
        var age = now - DateTimeOffset.FromUnixTimeMilliseconds(c.FetchTimeUnixMilliseconds);
        return age >= TimeSpan.Zero && age < cacheExpiration;
    }

    private async Task FetchFromSourceAsync()
    {
        try
        {
            if (source is null)
            {
                throw new RemoteConfigFetchException(FetchFailureReason.Error, sourceError ?? "no remote configuration source", noSource: options.RemoteConfigSource is null);
            }

            var bytes = await RemoteValuesReader.ReadAsync(source, http.Value, options.MaxResponseBytes, options.FetchTimeout, options.Clock, disposal.Token).ConfigureAwait(false);
            var values = RemoteValuesReader.Parse(bytes);
            Snapshot snapshot;
            // The snapshot is numbered under gate with the change it records, but saved after
            // release so readers don't wait for the disk.
            lock (gate)
            {
                cache!.Fetched = values;
                cache.PendingActivation = true;
                cache.FetchTimeUnixMilliseconds = options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
                cache.SourceHash = sourceHash;
                lastStatus = LastFetchStatus.Success;
                lastReason = FetchFailureReason.Unknown;
                snapshot = TakeSnapshot();
            }

            Save(snapshot);
        }
        catch (RemoteConfigFetchException e)
        {
            // Recorded before rethrowing, so Info already shows the failure when the task faults.
            Fail(e.Reason);
            throw;
        }
        catch (OperationCanceledException)
        {
            Fail(FetchFailureReason.Unknown);
            throw;
        }
    }

    private void Fail(FetchFailureReason reason)
    {
        lock (gate)
        {
            lastStatus = LastFetchStatus.Failure;
            lastReason = reason;
        }
    }
}
