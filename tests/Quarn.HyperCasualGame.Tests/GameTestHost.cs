using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests;

/// <summary>
/// A headless host started the way the game starts: the load-time hooks have run and an empty
/// scene is active, with no frame run yet. The game's process-wide static state is reset when the
/// host is created and again when it is disposed.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    public const int EmptySceneIndex = int.MaxValue;

    public GameTestHost(float frameTime = 1f / 60f)
    {
        ResetGameState();
        Host = new HeadlessHost(frameTime);
        SceneManager.RegisterScene(EmptySceneIndex, "Empty", static () => { });
        Host.LoadScene(EmptySceneIndex);
    }

    public HeadlessHost Host { get; }

    public Quarn.Engine.Engine Engine => Host.Engine;

    public int FrameCount => Host.FrameCount;

    public void Build(Action build) => Host.Engine.Build(build);

    public void Step() => Host.Step();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <inheritdoc cref="HeadlessHost.RunUntil"/>
    public int RunUntil(Func<bool> condition, int maxFrames = 3600, string? what = null) => Host.RunUntil(condition, maxFrames, what);

    /// <summary>Clears every static the game keeps between engines.</summary>
    public static void ResetGameState()
    {
        HelperObj.ResetInstance();
        ApplicationManager.ResetForTests();
        GameManager.sSingleton = null;
        LevelChanger.sSingleton = null;
        DontDestroyOnLoad.sSingleton = null;
        Quarn.Ads.AdMediationInit.ResetForTests();
        Quarn.Ads.AdDebugHandler.ResetForTests();
        global::PoolManager.ResetForTests();
        Quarn.HyperCasualGame.Pool.SpawnablePool.SpawnablePoolDictionary.Clear();
        Quarn.HyperCasualGame.Character.AnimationController.DanceDictionary.Clear();
        Quarn.HyperCasualGame.Helper.Vibration.Reset();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetGameState();
    }
}
