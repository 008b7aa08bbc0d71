namespace Quarn.HyperCasualGame.RemoteConfig;

/// <param name="LastFetchStatus">How the last fetch ended, or <see cref="LastFetchStatus.Pending"/> while one runs.</param>
/// <param name="LastFetchFailureReason">Why the last fetch failed; <see cref="FetchFailureReason.Unknown"/> otherwise.</param>
/// <param name="FetchTime">When the values now fetched were read from the source; the Unix epoch when never.</param>
/// <param name="ThrottledEndTime">When the source may be asked again after a throttled fetch; the Unix epoch when not throttled.</param>
public sealed record RemoteConfigFetchInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTimeOffset FetchTime,
    DateTimeOffset ThrottledEndTime);
