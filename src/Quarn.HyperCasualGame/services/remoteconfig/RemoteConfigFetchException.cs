namespace Quarn.HyperCasualGame.Services.RemoteConfig;

/// <summary>A fetch failed; the message says why without naming the source address.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message, Exception? inner = null)
    : Exception(message, inner)
{
    public FetchFailureReason Reason { get; } = reason;
}
