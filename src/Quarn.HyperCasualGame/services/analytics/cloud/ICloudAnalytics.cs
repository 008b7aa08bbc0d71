namespace Quarn.HyperCasualGame.Services.Analytics.Cloud;

/// <summary>The cloud analytics service. Calls are fire-and-forget; failures end in the log.</summary>
public interface ICloudAnalytics
{
    /// <summary>The service's predefined parameter that marks an event as a success.</summary>
    string ParameterSuccess { get; }

    bool IsCollectionEnabled { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Sends an event with one integer parameter; dropped while collection is off.</summary>
    void LogEvent(string name, string parameterName, long parameterValue);
}
