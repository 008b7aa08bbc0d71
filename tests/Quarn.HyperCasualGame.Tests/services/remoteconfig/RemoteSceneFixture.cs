using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

/// <summary>
/// The real game scene with every remote service kept in a temporary folder, and the remote
/// configuration replaced by <paramref name="remoteConfig"/> when given.
/// </summary>
internal sealed class RemoteSceneFixture : IDisposable
{
    /// <summary>How long background work may take before the test fails; far more than a loopback or file read needs.</summary>
    public static readonly TimeSpan BackgroundWorkLimit = TimeSpan.FromSeconds(30);

    public RemoteSceneFixture(IRemoteConfigService? remoteConfig = null, RemoteServicesOptions? options = null)
    {
        Folder = new TempFolder();
        Scene = new GameSceneHost();
        GameServices.ResetRemoteServices((options ?? new RemoteServicesOptions()) with { DataFolder = Folder.Path, Clock = Clock });
        if (remoteConfig is not null)
        {
            GameServices.RemoteConfig = remoteConfig;
        }
    }

    public TempFolder Folder { get; }

    public SettableClock Clock { get; } = new();

    public GameSceneHost Scene { get; }

    public HeadlessHost Host => Scene.Host;

    public GameManager Manager => Scene.Manager;

    public PlayerController Player => Manager.Player1!;

    public CloudServicesInit Cloud => CloudServicesInit.sSingleton ?? throw new InvalidOperationException("no cloud services");

    public bool IsStageBuilt => EngineObject.FindFirstObjectByType<SavedTransformSpawner>()?.CollidableParent is not null;

    /// <summary>The container of the built stage.</summary>
    public Transform Container => EngineObject.FindFirstObjectByType<SavedTransformSpawner>()?.CollidableParent ?? throw new InvalidOperationException("no stage built");

    /// <summary>Loads the scene and runs its first frame, in which the game manager starts remote configuration.</summary>
    public RemoteSceneFixture Start()
    {
        Scene.Load();
        Host.Step();
        return this;
    }

    /// <summary>Waits until the remote work started so far has handed its continuation to the main thread, then runs the frame that runs it.</summary>
    public void RunPendingWork()
    {
        WaitFor(Cloud.PendingWork ?? throw new InvalidOperationException("no remote work was started"), "the remote work");
        Host.Step();
    }

    /// <summary>Blocks until work on other threads ends; the limit only stops a broken test from hanging.</summary>
    public static void WaitFor(Task work, string what)
    {
        if (!work.Wait(BackgroundWorkLimit))
        {
            throw new TimeoutException($"{what} did not end within {BackgroundWorkLimit.TotalSeconds} s");
        }
    }

    /// <summary>Dependency check and fetch of one scene start, both continuations run.</summary>
    public void RunSetup()
    {
        RunPendingWork();
        RunPendingWork();
    }

    public void Reload()
    {
        Host.LoadScene(Content.GameScene.BuildIndex);
        Host.Step();
    }

    public void Dispose()
    {
        Scene.Dispose();
        Folder.Dispose();
    }
}
