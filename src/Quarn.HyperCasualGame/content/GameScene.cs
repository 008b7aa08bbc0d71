using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// Builds the game scene, build index 0: everything the player sees and every handler of the game.
/// Each area adds its objects in its own partial file (GameScene.Chip.cs, GameScene.Stage.cs, ...).
/// The builders run in the order below; all of them finish before any Awake of the scene runs. A
/// builder leaves what later builders need in the <see cref="SceneContext"/>, and one that needs an
/// object of a builder that has not run yet fails, naming the missing object.
/// </summary>
public static partial class GameScene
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
        BuildPauseCard(ctx);
    }

}
