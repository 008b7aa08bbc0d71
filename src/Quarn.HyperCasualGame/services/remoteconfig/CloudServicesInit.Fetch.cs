/*
 * Handles the end of a fetch that FetchDataAsync started, once its continuation has been posted to
 * the main thread. FetchComplete logs how the task ended, then decides by the service's own fetch
 * status: success activates the fetched values, a failure is logged by its reason, and a pending
 * fetch is only noted. Activated values wait for the next UpdateWithRCValues pass.
 */
using System.Globalization;
using Quarn.Engine;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed partial class CloudServicesInit
{
    private static string TimeText(DateTimeOffset time) => time.UtcDateTime.ToString("u", CultureInfo.InvariantCulture);

    /// <summary>Activation does not apply the values: they reach the receivers at the next scene start.</summary>
    private void FetchComplete(Task task)
    {
        // Null unless the task faulted; for a fault it is the first exception inside the task's
        // AggregateException.
        var failure = task.Exception?.InnerException;
        // IsCompleted is also true for canceled and faulted tasks, so those two are tested first.
        if (task.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (task.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (task.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        var service = GameServices.RemoteConfig;
        if (service is null)
        {
            return;
        }

        var info = service.Info;
        Log.Info(info.LastFetchStatus.ToString());
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                Log.Info("activate fetched");
                service.Activate();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", TimeText(info.FetchTime)));
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info("Fetch throttled until " + TimeText(info.ThrottledEndTime));
                        break;
                    case FetchFailureReason.Error:
                        Log.Info("Fetch failed for unknown reason");
                        // The NoSource case comes first because the second pattern matches it too;
                        // it is logged as information, other fetch exceptions as errors.
                        if (failure is RemoteConfigFetchException { NoSource: true } unset)
                        {
                            Log.Info("Remote configuration is off: " + unset.Message);
                        }
                        else if (failure is RemoteConfigFetchException e)
                        {
                            Log.Error("Remote configuration fetch failed: " + e.Message);
                        }

                        break;
                }

                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }
}
