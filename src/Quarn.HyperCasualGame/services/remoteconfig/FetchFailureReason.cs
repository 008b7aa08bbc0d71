namespace Quarn.HyperCasualGame.RemoteConfig;

public enum FetchFailureReason
{
    Unknown = 0,

    /// <summary>The source could not be read, did not answer in time, or sent something that is not a value map.</summary>
    Error = 1,

    /// <summary>Too many fetches reached the source within the throttle window.</summary>
    Throttled = 2,
}
