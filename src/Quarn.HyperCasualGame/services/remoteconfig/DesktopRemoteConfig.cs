using System.Security.Cryptography;
using System.Text;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// The desktop remote-configuration service. Values are a JSON object of key to text read from an
/// http(s) address or a local file (<see cref="RemoteServicesOptions.RemoteConfigSource"/>), fetched
/// on a worker thread, bounded in time and size, throttled, and kept in the data folder
/// (<see cref="RemoteConfigCache"/>) so the next run starts with them. Thread-safe: the fetch keeps
/// its values in the data folder of the engine that made the service and logs to that engine.
/// </summary>
public sealed partial class DesktopRemoteConfig : IRemoteConfigService, IDisposable
{
    private const string ProbeFileName = "remote_config.probe";

    private readonly object gate = new();
    private readonly object writeGate = new();
    private readonly WriteFailureReport saveReport;
    private readonly RemoteServicesOptions options;
    private readonly Quarn.Engine.Engine? engine;
    private readonly RemoteConfigSource? source;
    private readonly string? sourceError;
    private readonly string? sourceHash;
    private readonly Queue<DateTimeOffset> sourceFetches = new();
    private readonly CancellationTokenSource disposal = new();
    private readonly Lazy<HttpClient> http;
    private RemoteConfigCache? cache;
    private long snapshotNumber;
    private long newestSaved;
    private Task? fetching;
    private LastFetchStatus lastStatus;
    private FetchFailureReason lastReason;
    private DateTimeOffset throttledEnd = DateTimeOffset.UnixEpoch;

    /// <param name="engine">The engine the service works for; the current one when null.</param>
    public DesktopRemoteConfig(RemoteServicesOptions options, Quarn.Engine.Engine? engine = null)
    {
        this.options = options;
        this.engine = engine ?? Quarn.Engine.Engine.CurrentOrNull;
        saveReport = new WriteFailureReport(this.engine?.LogModule);
        http = new Lazy<HttpClient>(CreateHttpClient, LazyThreadSafetyMode.ExecutionAndPublication);
        if (options.RemoteConfigSource is not { } text)
        {
            sourceError = "no remote configuration source is set (--remote-config or remoteConfigSource in services.json)";
            return;
        }

        if (RemoteConfigSource.TryParse(text, out source, out var error))
        {
            sourceHash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.Trim())));
        }
        else
        {
            sourceError = error;
            Log.Error(this.engine?.LogModule, "Remote configuration source rejected: " + error);
        }
    }

    public RemoteConfigSource? Source => source;

    /// <summary>Test seam: runs with each snapshot's number after it is taken and before it is written.</summary>
    internal Action<long>? BeforeSave { get; set; }

    public RemoteConfigFetchInfo Info
    {
        get
        {
            lock (gate)
            {
                // Pending is derived from the running task and never stored, so lastStatus still
                // holds the previous outcome until the fetch ends.
                var status = fetching is { IsCompleted: false } ? LastFetchStatus.Pending : lastStatus;
                var fetchTime = cache is { FetchTimeUnixMilliseconds: > 0 } c
                    ? DateTimeOffset.FromUnixTimeMilliseconds(c.FetchTimeUnixMilliseconds)
                    : DateTimeOffset.UnixEpoch;
                return new RemoteConfigFetchInfo(status, lastReason, fetchTime, throttledEnd);
            }
        }
    }

    private string Folder => options.DataFolderOf(engine);

    /// <summary>
    /// Probes the data folder and loads the kept values. Runs at once on the calling thread: it
    /// is a small local read, and finishing it within the scene's first frame lets the kept values
    /// reach the stage before it is built, whatever the frame rate.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        try
        {
            var folder = Folder;
            Directory.CreateDirectory(folder);
            using (new FileStream(Path.Combine(folder, ProbeFileName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            lock (gate)
            {
                EnsureLoaded();
            }

            return Task.FromResult(DependencyStatus.Available);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Task.FromResult(DependencyStatus.UnavailableDataFolder);
        }
    }

    public string GetValue(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            return cache!.Active.TryGetValue(key, out var value) ? value : string.Empty;
        }
    }

    public bool Activate()
    {
        Snapshot snapshot;
        lock (gate)
        {
            EnsureLoaded();
            if (!cache!.PendingActivation || cache.Fetched is null)
            {
                return false;
            }

            cache.Active = new Dictionary<string, string>(cache.Fetched, StringComparer.Ordinal);
            cache.PendingActivation = false;
            snapshot = TakeSnapshot();
        }

        Save(snapshot);
        return true;
    }

    public void Discard(string key)
    {
        Snapshot snapshot;
        lock (gate)
        {
            EnsureLoaded();
            var removed = cache!.Active.Remove(key);
            removed |= cache.Fetched?.Remove(key) ?? false;
            if (!removed)
            {
                return;
            }

            snapshot = TakeSnapshot();
        }

        Save(snapshot);
    }

    public void Dispose()
    {
        // Cancels before the client is disposed, so a running fetch sees its token signalled
        // first.
        disposal.Cancel();
        if (http.IsValueCreated)
        {
            http.Value.Dispose();
        }
    }

    /// <summary>No time-outs of its own: each fetch's deadline, on the options' clock, bounds the connect and the answer.</summary>
    private static HttpClient CreateHttpClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            UseCookies = false,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Loads the kept values once; call under <see cref="gate"/>.</summary>
    private void EnsureLoaded()
    {
        if (cache is not null)
        {
            return;
        }

        try
        {
            cache = RemoteConfigCache.Read(Folder, engine?.LogModule);
        }
        catch (ArgumentException)
        {
            cache = new RemoteConfigCache();
        }
    }

    /// <summary>A numbered copy of the values; call under <see cref="gate"/>, so numbers follow the order of the changes.</summary>
    private Snapshot TakeSnapshot() => new(++snapshotNumber, cache!.Copy());

    /// <summary>
    /// Writes a snapshot unless a newer one is already written: a fetch's snapshot taken before an
    /// activation or a discard may reach here after it, and must not bring back what it removed.
    /// </summary>
    private void Save(Snapshot snapshot)
    {
        BeforeSave?.Invoke(snapshot.Number);
        lock (writeGate)
        {
            // A newer snapshot whose write failed still wins: the older one is as stale as before.
            if (snapshot.Number <= newestSaved)
            {
                return;
            }

            newestSaved = snapshot.Number;
            try
            {
                snapshot.Values.Write(Folder);
                saveReport.Succeeded("Remote values are kept for the next run again");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                saveReport.Failed($"Remote values could not be kept for the next run: {e.Message}");
            }
        }
    }

    private readonly record struct Snapshot(long Number, RemoteConfigCache Values);
}
