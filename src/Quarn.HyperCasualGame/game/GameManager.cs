using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Audio;
using Quarn.HyperCasualGame.CameraView;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Shop;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame;

/// <summary>
/// The hub of one stage: owns the game state and the game events, holds the progress values and
/// the handlers every other component reaches through <see cref="sSingleton"/>. A new one is created
/// with every scene load. Its creation runs before every other component of the scene.
/// </summary>
[ExecutionOrder(-1000)]
public sealed partial class GameManager : Behaviour
{
    public static GameManager? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.GameManager;
        private set => GameRegistry.Current.GameManager = value;
    }

    public GameState gameState = GameState.TitleScreen;
    public StageCollidableDefinitionData? stageCollidableDefinitionData;
    public List<StageCollidableDefinitionData> abTestStageCollidableDefinitionDataList = new();
    public int repeatFromStage = 1;
    public bool isCursor = true;
    public bool isDeleteSave;
    public bool isEnableDebug;
    public bool isEnableAdsDebug;
    public bool isShowAds = true;

    private Action? restartAct;
    private LevelChanger? levelChanger;
    private UIFromPoolToEndRandom? subscribedIconHandler;

    // The count the open result card shows until its coins are collected and saved.
    private int? uncollectedResult;

    public event Action? OnStartPlayingEvent;

    public event Action? OnReachedGoalEvent;

    /// <summary>The new gold total and the seconds over which the display counts up to it.</summary>
    public event Action<int, float>? OnGetGoldEvent;

    public GameState GameState => gameState;

    public PlayerController? Player1 { get; private set; }

    public CameraHandler? CameraHandler { get; private set; }

    public UIHandler? UIHandler { get; private set; }

    public UIParticleEffectHandler? UIParticleEffectHandler { get; private set; }

    public SettingHandler? SettingHandler { get; private set; }

    public SceneHandler? SceneHandler { get; private set; }

    public AudioHandler? AudioHandler { get; private set; }

    public LayerHandler? LayerHandler { get; private set; }

    public PushNotificationHandler? PushNotificationHandler { get; private set; }

    public SkyboxHandler? SkyboxHandler { get; private set; }

    public ShopHandler? ShopHandler { get; private set; }

    public VibrationHandler? VibrationHandler { get; private set; }

    public AdMediationInit? AdMediationInit { get; private set; }

    public bool IsEnableDebug => isEnableDebug;

    public bool IsEnableAdsDebug => isEnableAdsDebug;

    public bool IsShowAds => isShowAds;

    /// <summary>Stages completed so far; never wrapped.</summary>
    public int Stage { get; private set; }

    /// <summary>Set once the stage number has passed the last stage of the set; never cleared in a scene.</summary>
    public bool IsRandomStage { get; private set; }

    public int Gold { get; private set; }

    public int BaseScore { get; private set; } = 100000;

    /// <summary>Index of the worn skin in the shop's skin list.</summary>
    public int EquippedSkin { get; private set; }

    public bool IsReachTheEnd() => gameState is GameState.Goal or GameState.ClearStage;
}
