namespace Quarn.HyperCasualGame.RemoteConfig;

public enum LastFetchStatus
{
    /// <summary>No fetch has completed in this run.</summary>
    None = 0,

    Success = 1,

    Failure = 2,

    /// <summary>A fetch is still running.</summary>
    Pending = 3,
}
