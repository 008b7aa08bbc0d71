using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

/// <summary>
/// A remote-configuration service whose calls complete at once: active values set by the test,
/// a chosen dependency status, and fetches that end as <see cref="NextFetch"/> says.
/// </summary>
internal sealed class FakeRemoteConfig : IRemoteConfigService
{
    public Dictionary<string, string> Active { get; } = new(StringComparer.Ordinal);

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Values the next successful fetch brings; activated by <see cref="Activate"/>.</summary>
    public Dictionary<string, string>? Published { get; set; }

    /// <summary>How fetches end; the default succeeds.</summary>
    public Func<Task> NextFetch { get; set; } = static () => Task.CompletedTask;

    public RemoteConfigFetchInfo Info { get; set; } =
        new(LastFetchStatus.Success, FetchFailureReason.Unknown, new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero), DateTimeOffset.UnixEpoch);

    public List<TimeSpan?> Fetches { get; } = [];

    public int Activations { get; private set; }

    /// <summary>The dependency check's task when set (one that never ends, say); otherwise it ends at once with <see cref="Status"/>.</summary>
    public Task<DependencyStatus>? Check { get; set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Check ?? Task.FromResult(Status);

    public string GetValue(string key) => Active.TryGetValue(key, out var value) ? value : string.Empty;

    public Task FetchAsync()
    {
        Fetches.Add(null);
        return NextFetch();
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches.Add(cacheExpiration);
        return NextFetch();
    }

    public List<string> Discarded { get; } = [];

    public void Discard(string key)
    {
        Discarded.Add(key);
        Active.Remove(key);
        Published?.Remove(key);
    }

    public bool Activate()
    {
        Activations++;
        if (Published is null)
        {
            return false;
        }

        foreach (var (key, value) in Published)
        {
            Active[key] = value;
        }

        Published = null;
        return true;
    }
}
