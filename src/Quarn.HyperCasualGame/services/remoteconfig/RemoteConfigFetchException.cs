namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>A fetch failed; the message says why without naming the source address.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message, Exception? inner = null, bool noSource = false)
    : Exception(message, inner)
{
    public FetchFailureReason Reason { get; } = reason;

    /// <summary>True when no source is configured at all: the normal state of a build without remote values.</summary>
    public bool NoSource { get; } = noSource;
}
