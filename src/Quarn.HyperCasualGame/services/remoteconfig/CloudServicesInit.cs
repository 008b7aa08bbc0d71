using Quarn.Engine;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// Starts the cloud services and applies remote configuration: at every scene start it checks the
/// service's dependencies, hands each receiver its record built from the active remote values,
/// and fetches newer values, which are activated for the next scene. Lives for the whole run.
/// </summary>
public sealed partial class CloudServicesInit : Behaviour
{
    public static CloudServicesInit? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.CloudServicesInit;
        private set => GameRegistry.Current.CloudServicesInit = value;
    }

    /// <summary>True: every fetch asks the source (cache expiration zero); false: the service's default expiration.</summary>
    public bool isGetDataInstant;

    /// <summary>Becomes true when the first dependency check of the service has completed, whatever its result.</summary>
    public bool isCheckedAndroidSafeToUse { get; private set; }

    // The game manager whose scene start the last completed dependency check served: its remote
    // values are applied, or there are none to apply.
    private GameManager? checkedFor;

    // A data folder that cannot be written stays so for many scene starts: its error is said once,
    // and its return once, with the count of the checks in between.
    private DependencyStatus? reportedStatus;
    private int unavailableChecks;

    /// <summary>The latest dependency check or fetch, up to the moment its continuation is queued for the main thread.</summary>
    internal Task? PendingWork { get; private set; }

    protected override void Awake()
    {
        if (IsAlive(sSingleton) && !ReferenceEquals(sSingleton, this))
        {
            Destroy(gameObject);
            return;
        }

        sSingleton = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sSingleton, this))
        {
            sSingleton = null;
        }
    }

    /// <summary>
    /// Whether this scene start's dependency check has completed for <paramref name="manager"/>,
    /// so that the remote values, if any, are applied: the stage waits for this before it is built.
    /// </summary>
    public bool IsCheckedFor(GameManager? manager) => isCheckedAndroidSafeToUse && manager is not null && ReferenceEquals(checkedFor, manager);

    public void SetupRemoteConfig()
    {
        Log.Info("Setting up remote configuration");
        var manager = Manager;
        var service = GameServices.RemoteConfig;
        if (service is null)
        {
            Log.Info("Remote configuration is off: no service");
            MarkChecked(manager);
            return;
        }

        var main = MainThreadDispatcher.ForCurrentEngine();
        PendingWork = service.CheckAndFixDependenciesAsync().ContinueWith(
            task => main.Post(() => OnDependenciesChecked(task, manager)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void OnDependenciesChecked(Task<DependencyStatus> task, GameManager? manager)
    {
        var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        Log.Info("Remote configuration dependency status: " + status);
        if (status == DependencyStatus.Available)
        {
            if (unavailableChecks > 0)
            {
                Log.Info($"Remote configuration dependencies are resolved again, after {unavailableChecks} scene start(s) without them");
                unavailableChecks = 0;
                reportedStatus = null;
            }

            Initialize();
        }
        else
        {
            unavailableChecks++;
            if (status != reportedStatus)
            {
                reportedStatus = status;
                Log.Error("Could not resolve all remote configuration dependencies: " + status);
            }
        }

        MarkChecked(manager);
    }

    private void MarkChecked(GameManager? manager)
    {
        checkedFor = manager;
        isCheckedAndroidSafeToUse = true;
    }

    private void Initialize()
    {
        StartMessagingAndAnalytics();
        UpdateWithRCValues();
        FetchDataAsync();
        Log.Info("Cloud services initialized");
    }

    private void FetchDataAsync()
    {
        var service = GameServices.RemoteConfig;
        if (service is null)
        {
            return;
        }

        Log.Info("Fetching data...");
        var fetch = isGetDataInstant ? service.FetchAsync(TimeSpan.Zero) : service.FetchAsync();
        var main = MainThreadDispatcher.ForCurrentEngine();
        PendingWork = fetch.ContinueWith(
            task => main.Post(() => FetchComplete(task)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
