namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// A remote-configuration service: values are texts by key. Fetched values wait until they are
/// activated; reading sees only the active ones. The asynchronous calls complete on the service's
/// own threads, so callers move their continuations to the main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks, and where it can repairs, what the service needs to run; it may complete at once.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The active value of <paramref name="key"/>; empty when the key has no value.</summary>
    string GetValue(string key);

    /// <summary>Fetches with the service's default cache expiration.</summary>
    /// <returns>A task that fails with <see cref="RemoteConfigFetchException"/> when the fetch fails.</returns>
    Task FetchAsync();

    /// <summary>
    /// Fetches, reusing the values of the last successful fetch when it is younger than
    /// <paramref name="cacheExpiration"/>; zero always asks the source.
    /// </summary>
    /// <returns>A task that fails with <see cref="RemoteConfigFetchException"/> when the fetch fails.</returns>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new to activate.</summary>
    bool Activate();

    /// <summary>
    /// Forgets the value of <paramref name="key"/> among the active and the fetched values, also
    /// those kept for the next run; for a value the game found unusable.
    /// </summary>
    void Discard(string key);

    /// <summary>What is known about the last fetch.</summary>
    RemoteConfigFetchInfo Info { get; }
}
