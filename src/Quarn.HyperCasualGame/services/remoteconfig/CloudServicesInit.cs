using Quarn.Engine;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.RemoteConfig;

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

    public void SetupRemoteConfig()
    {
        Log.Info("Setting up remote configuration");
        var service = GameServices.RemoteConfig;
        if (service is null)
        {
            Log.Info("Remote configuration is off: no service");
            isCheckedAndroidSafeToUse = true;
            return;
        }

        var main = MainThreadDispatcher.ForCurrentEngine();
        PendingWork = service.CheckAndFixDependenciesAsync().ContinueWith(
            task => main.Post(() => OnDependenciesChecked(task)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void OnDependenciesChecked(Task<DependencyStatus> task)
    {
        var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        Log.Info("Remote configuration dependency status: " + status);
        if (status == DependencyStatus.Available)
        {
            Initialize();
        }
        else
        {
            Log.Error("Could not resolve all remote configuration dependencies: " + status);
        }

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
