namespace Quarn.HyperCasualGame.Services.Analytics;

/// <summary>Receives the stage progression events. Calls are fire-and-forget: failures end in the log.</summary>
public interface IProgressionAnalytics
{
    void Initialize();

    void SendProgressionEvent(ProgressionStatus status, string label);
}
