using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame;

/// <summary>
/// Everything the game keeps for the whole run of one engine: its singletons, its services and
/// their settings, and the lists that several components share. The static names the game reads
/// (<c>GameManager.sSingleton</c>, <c>GameServices.RemoteConfig</c>, <c>AdSettings.Current</c>, ...)
/// are views onto the registry of the current engine, so two engines never share state and every
/// new engine starts clean. Added to an engine when it starts (or at first use).
/// </summary>
public sealed class GameRegistry : EngineModule
{
    private readonly Dictionary<Type, Behaviour> instances = [];

    /// <summary>The registry of the calling thread's engine; throws when no engine runs on it.</summary>
    public static GameRegistry Current => Quarn.Engine.Engine.Current.GetOrAddModule<GameRegistry>();

    /// <summary>The registry of the calling thread's engine, or null when none runs (singletons then read as absent).</summary>
    public static GameRegistry? CurrentOrNull => Quarn.Engine.Engine.CurrentOrNull?.GetOrAddModule<GameRegistry>();

    public GameManager? GameManager { get; internal set; }

    public LevelChanger? LevelChanger { get; internal set; }

    public DontDestroyOnLoad? DontDestroyOnLoad { get; internal set; }

    public PoolManager? PoolManager { get; internal set; }

    public AdMediationInit? AdMediationInit { get; internal set; }

    public AdDebugHandler? AdDebugHandler { get; internal set; }

    public AttributionInit? AttributionInit { get; internal set; }

    public SocialSdkInit? SocialSdkInit { get; internal set; }

    public CloudServicesInit? CloudServicesInit { get; internal set; }

    public PushNotificationOnQuit? PushNotificationOnQuit { get; internal set; }

    /// <summary>Set once the application has begun to quit; nothing may create runners then.</summary>
    public bool IsQuitting { get; internal set; }

    public GameRegistry()
    {
        Services = new GameServiceSet(() => Engine);
        Notifications = new NotificationServiceSlot(() => Engine);
    }

    /// <summary>The services of this engine; those that work on other threads are handed the engine.</summary>
    public GameServiceSet Services { get; }

    /// <summary>Null until first read, then loaded from the settings files and the environment.</summary>
    public RemoteServicesOptions? RemoteServicesOptions { get; internal set; }

    /// <summary>Null until first read, then loaded from the settings files and the environment.</summary>
    public AdSettings? AdSettings { get; internal set; }

    public LocalAdNetworkOptions LocalAdNetworkOptions { get; internal set; } = new();

    public NotificationServiceSlot Notifications { get; }

    /// <summary>The skies, sound set and stage sets this engine's scenes share.</summary>
    public Content.EngineContent Content { get; } = new();

    /// <summary>
    /// For simulated players: the goal opens the result at once with the chip's coins as the count
    /// (as if all fell over the edge), and the coin table is never filled, so no finale physics runs.
    /// </summary>
    public bool IsFinaleSkipped { get; set; }

    /// <summary>Whether the grid generators' cell markers are shown.</summary>
    public bool IsDrawGridText { get; internal set; } = true;

    public Dictionary<PoolType, SpawnablePool> SpawnablePools { get; } = [];

    public Dictionary<AnimationType, string> DanceParameters { get; } = [];

    /// <summary>Every end coin spawned during the run, for skin changes.</summary>
    public List<Transform> EndCoins { get; } = [];

    /// <summary>Every gold coin built by a stage spawner, for skin changes.</summary>
    public List<Transform> StageCoins { get; } = [];

    /// <summary>A scratch list for one call at a time (UI ray casts, child searches).</summary>
    internal List<RaycastResult> ScratchHits { get; } = [];

    internal List<Transform> ScratchTransforms { get; } = [];

    /// <summary>The one instance of <typeparamref name="T"/> kept across scene loads, or null.</summary>
    public T? GetInstance<T>()
        where T : Behaviour => instances.TryGetValue(typeof(T), out var b) ? (T)b : null;

    public void SetInstance<T>(T? instance)
        where T : Behaviour
    {
        if (instance is null)
        {
            instances.Remove(typeof(T));
            return;
        }

        instances[typeof(T)] = instance;
    }

    /// <summary>Services this registry created and that hold resources (a fetch in flight, delivery timers) end with the engine.</summary>
    public override void Dispose()
    {
        Services.DisposeOwned();
        Notifications.DisposeOwned();
        base.Dispose();
    }

    [RuntimeInitializeOnLoad]
    private static void AddToEngine() => _ = Current;
}
