using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// Builds the game scene, build index 0: everything the player sees and every handler of the game.
/// Each area is a builder type of its own (ChipArea, ShopArea, ...); this type holds only their
/// order. All of them finish before any Awake of the scene runs, and components awake in the order
/// they were created (unless their class declares an execution order), so the order below is also
/// the order of the scene's Awake calls. An area leaves what later areas need in the
/// <see cref="SceneContext"/>; one built before an area it needs fails, naming the missing object.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = 0;

    public const string Name = "Game";

    /// <summary>Registers the scene with the running engine.</summary>
    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    public static void Build()
    {
        var ctx = new SceneContext();
        EnvironmentArea.Build(ctx);
        GameFlowArea.Build(ctx);
        InterfaceArea.Build(ctx);
        FadeOverlayArea.Build(ctx);
        ChipArea.Build(ctx);
        CameraArea.Build(ctx);
        PoolsArea.Build(ctx);
        StageArea.Build(ctx);
        FinaleArea.Build(ctx);
        ShopArea.Build(ctx);
        OptionMenuArea.Build(ctx);
        DebugToolsArea.Build(ctx);
        AdsArea.Build(ctx);
        RemoteServicesArea.Build(ctx);
        NotificationsArea.Build(ctx);
        ProgressBarArea.Build(ctx);
        HintArea.Build(ctx);
        PauseArea.Build(ctx);
    }
}
