using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Helper;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.Game;

/// <summary>
/// The real game scene on the headless host, with an in-memory preference store and fake analytics.
/// Call <see cref="Load"/> after seeding preferences.
/// </summary>
internal sealed class GameSceneHost : IDisposable
{
    public GameSceneHost(IPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Test = new GameTestHost(store: Store);
        Analytics = new FakeProgressionAnalytics();
        GameServices.ProgressionAnalytics = Analytics;
        GameScene.Register();
    }

    public GameTestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    public IPreferenceStore Store { get; }

    public FakeProgressionAnalytics Analytics { get; }

    public GameManager Manager => GameManager.sSingleton ?? throw new InvalidOperationException("no game manager");

    public UIHandler UI => Manager.UIHandler ?? throw new InvalidOperationException("no UI handler");

    public int SceneLoads { get; private set; }

    public GameSceneHost Load()
    {
        SceneManager.sceneLoaded += CountLoad;
        Host.LoadScene(GameScene.BuildIndex);
        return this;
    }

    /// <summary>Runs frames until the stage waits for the first press.</summary>
    public GameSceneHost RunToStageStart()
    {
        Host.RunUntil(() => Manager.GameState == GameState.StageStart, 240, "StageStart");
        return this;
    }

    /// <summary>The screen point (bottom-left pixels) at the centre of a UI element.</summary>
    public static Vector2 CentreOf(Transform element)
    {
        var corners = new Vector3[4];
        element.gameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public static Vector2 EmptyScreenPoint => new(270f, 480f);

    public void Dispose()
    {
        SceneManager.sceneLoaded -= CountLoad;
        Test.Dispose();
    }

    private void CountLoad(Scene scene) => SceneLoads++;
}
