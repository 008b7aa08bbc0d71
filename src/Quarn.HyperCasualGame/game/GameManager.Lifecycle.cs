/*
 * Brings the manager up with its scene and takes it down again. Awake registers the instance,
 * looks up the handlers and subscribes to their events; Start loads progress, reports the stage
 * start and, a second later, opens the stage for play. Update then turns the first press outside
 * the interface into the start of play. OnDestroy stops the routines and removes the
 * subscriptions. A duplicate instance drops out of each step, so only the registered one acts.
 */
using Quarn.Ads;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Audio;
using Quarn.HyperCasualGame.CameraView;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Analytics;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Shop;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame;

public sealed partial class GameManager
{
    public const string PlayerTag = "Player";

    protected override void Awake()
    {
        if (!CreateInstance())
        {
            return;
        }

        if (Application.isMobilePlatform)
        {
            Application.targetFrameRate = 60;
            QualitySettings.vSyncCount = 0;
        }
        else
        {
            Application.targetFrameRate = -1;
        }

        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        // Handlers must be found before events are wired, since InitializeEvents subscribes on the
        // references stored here.
        InitializeComponents();
        InitializeEvents();
    }

    protected override void Start()
    {
        // A rejected duplicate must not load the save or report a second stage start.
        if (!ReferenceEquals(sSingleton, this))
        {
            return;
        }

        // Only a manager set to Initialize loads the save; the field's default, TitleScreen, skips
        // it.
        if (gameState == GameState.Initialize)
        {
            InitializeMainGame();
        }

        var cloud = CloudServicesInit.sSingleton;
        if (IsAlive(cloud))
        {
            cloud.SetupRemoteConfig();
        }

        GameServices.ProgressionAnalytics?.Initialize();
        // Sent after the load above, so that the label carries the stored stage number.
        SaveToAnalytic(ProgressionStatus.Start);

        RoutineHelper.WaitFor(this, 1f, EnterStageStart);
    }

    protected override void Update()
    {
        // Tests for a held pointer, not a fresh press, so a finger already down when StageStart
        // begins starts play in that frame. Presses over the interface layer are left to the
        // interface.
        if (gameState == GameState.StageStart
            && Input.primaryPointerHeld
            && !UIHelper.IsHittingUILayer(LayerHandler.UILayer))
        {
            SetToPlaying();
        }
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(sSingleton, this))
        {
            return;
        }

        // Reached only by the registered instance; a duplicate going away must not stop the
        // routines of the one in use.
        RoutineHelper.StopAllRoutines();
        if (IsAlive(SceneHandler) && restartAct is not null)
        {
            SceneHandler.OnRestartGame -= restartAct;
        }

        // The handler is remembered from subscription time and tested with a plain null check, so
        // the event is removed even if that object has already been destroyed.
        if (subscribedIconHandler is not null)
        {
            subscribedIconHandler.OnFinishSpawn -= NextStage;
            subscribedIconHandler = null;
        }
    }

    /// <summary>Registers this instance; false (and this object destroyed) when another live one holds the place.</summary>
    public bool CreateInstance()
    {
        // A destroyed earlier instance does not count as holding the place, so the manager of a
        // newly loaded scene takes over from it.
        if (IsAlive(sSingleton) && !ReferenceEquals(sSingleton, this))
        {
            Destroy(gameObject);
            return false;
        }

        sSingleton = this;
        return true;
    }

    /// <summary>
    /// The player is found by tag and the camera handler through the main camera; the next group is
    /// searched among this object's children, the last across the scene. A failed search leaves
    /// null, which is why users test with IsAlive.
    /// </summary>
    private void InitializeComponents()
    {
        var player = GameObject.FindWithTag(PlayerTag);
        Player1 = player?.GetComponentInChildren<PlayerController>(true);
        CameraHandler = Camera.main?.GetComponentInParent<CameraHandler>(true);

        PushNotificationHandler = GetComponentInChildren<PushNotificationHandler>(true);
        SettingHandler = GetComponentInChildren<SettingHandler>(true);
        SceneHandler = GetComponentInChildren<SceneHandler>(true);
        AudioHandler = GetComponentInChildren<AudioHandler>(true);
        LayerHandler = GetComponentInChildren<LayerHandler>(true);
        SkyboxHandler = GetComponentInChildren<SkyboxHandler>(true);
        levelChanger = GetComponentInChildren<LevelChanger>(true);
        VibrationHandler = GetComponentInChildren<VibrationHandler>(true);

        AdMediationInit = FindFirstObjectByType<AdMediationInit>(true);
        UIHandler = FindFirstObjectByType<UIHandler>(true);
        UIParticleEffectHandler = FindFirstObjectByType<UIParticleEffectHandler>(true);
        ShopHandler = FindFirstObjectByType<ShopHandler>(true);

        ReportMissingHandlers();
    }

    private void ReportMissingHandlers()
    {
        if (!IsAlive(UIHandler))
        {
            Log.Error("GameManager: no UIHandler in the scene");
        }

        if (!IsAlive(SceneHandler))
        {
            Log.Error("GameManager: no SceneHandler among its children");
        }

        if (!IsAlive(SettingHandler))
        {
            Log.Error("GameManager: no SettingHandler among its children");
        }
    }

    private void InitializeEvents()
    {
        // Kept in a field because OnDestroy must remove this same delegate; a lambda written again
        // there would not match.
        restartAct = () => gameState = GameState.Restart;
        if (IsAlive(SceneHandler))
        {
            SceneHandler.OnRestartGame += restartAct;
        }

        var icons = IsAlive(UIHandler) ? UIHandler.IconHandler : null;
        if (IsAlive(icons))
        {
            // The end of the icon animation is what moves the game on to the next stage.
            icons.OnFinishSpawn += NextStage;
            subscribedIconHandler = icons;
        }
    }

    private void InitializeMainGame()
    {
        // Wiping has to come before LoadGame, which then reads stage and gold as 0.
        if (isDeleteSave)
        {
            Preferences.DeleteAll();
        }

        LoadGame();
        // A duration of 0 shows the stored total at once instead of counting up to it.
        OnGetGoldEvent?.Invoke(Gold, 0f);
        if (!isCursor)
        {
            Cursor.visible = false;
        }

        // Comes after LoadGame, which sets the EquippedSkin index.
        PlayerSkinController?.ChangeSkin();
    }

    private void EnterStageStart()
    {
        gameState = GameState.StageStart;
        if (IsAlive(UIHandler))
        {
            UIHandler.EnableGuidePanel(true);
        }

        // The call below toggles, so it is made only when no banner is showing; otherwise it would
        // hide one already on screen.
        if (isShowAds && IsAlive(AdMediationInit) && !AdMediationInit.IsBannerShowing)
        {
            AdMediationInit.ToggleBannerVisibilityAds();
        }
    }
}
