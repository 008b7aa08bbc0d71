using System.Globalization;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Minigame;
using Quarn.HyperCasualGame.Setting;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// Owns the in-game screen: the gold counter, the panels the game manager switches on state by
/// state, the emoji face, the flying icons of the result and the forwarding of the three switches.
/// </summary>
public sealed class UIHandler : Behaviour
{
    public const float GoalPanelSeconds = 2f;

    public TextLabel? goldText;
    public Transform? guidePanel;
    public Transform? goalPanel;
    public Transform? resultPanel;
    public Transform? gameOverPanel;
    public Transform? optionPanel;
    public EmojiHandler? emojiHandler;
    public UIFromTo? iconHandler;
    public Transform? debugPanel;

    private RouletteStop? rouletteStop;
    private NormalButton_FlowOfCoins? normalButtonFlowOfCoins;
    private RoutineRun? goldCR;
    private GameManager? subscribedManager;

    public GameDebugUI? GameDebugUI => debugPanel is null ? null : debugPanel.GetComponent<GameDebugUI>();

    public UIFromPoolToEndRandom? IconHandler => iconHandler as UIFromPoolToEndRandom;

    public RouletteStop? MinigameRouletteStop => rouletteStop;

    public NormalButton_FlowOfCoins? NormalButtonFlowOfCoins => normalButtonFlowOfCoins;

    /// <summary>Gold as the counter shows it: digits in groups of three from the right, one space between.</summary>
    public static string FormatGold(int gold) => StringHelper.ToStringInsert(gold);

    protected override void Awake()
    {
        var manager = GameManager.sSingleton;
        if (IsAlive(manager))
        {
            manager.OnGetGoldEvent += SetGold;
            subscribedManager = manager;
        }

        if (resultPanel is not null)
        {
            rouletteStop = resultPanel.GetComponentInChildren<RouletteStop>(true);
            normalButtonFlowOfCoins = resultPanel.GetComponentInChildren<NormalButton_FlowOfCoins>(true);
        }
    }

    protected override void Start()
    {
        EnableDebugPanel();
        optionPanel?.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (subscribedManager is not null)
        {
            subscribedManager.OnGetGoldEvent -= SetGold;
            subscribedManager = null;
        }
    }

    public void ResutlScreen(int coinCount)
    {
        resultPanel?.gameObject.SetActive(true);
        if (rouletteStop is not null)
        {
            rouletteStop.Initialize(coinCount);
        }

        if (normalButtonFlowOfCoins is not null)
        {
            normalButtonFlowOfCoins.Initialize(coinCount);
        }
    }

    /// <summary>Shows the goal panel for two seconds of game time; each call switches it off two seconds after itself.</summary>
    public void GoalScreen()
    {
        var panel = goalPanel;
        if (panel is null)
        {
            return;
        }

        panel.gameObject.SetActive(true);
        RoutineHelper.WaitFor(this, GoalPanelSeconds, () => panel.gameObject.SetActive(false));
    }

    public void GameOver() => gameOverPanel?.gameObject.SetActive(true);

    /// <summary>The restart control of the game-over screen.</summary>
    public void Restart()
    {
        var scenes = GameManager.sSingleton?.SceneHandler;
        if (IsAlive(scenes))
        {
            scenes.RestartGame();
        }
    }

    public void EnableGuidePanel(bool isEnable) => guidePanel?.gameObject.SetActive(isEnable);

    public void EmojiFace(bool isSmile)
    {
        if (emojiHandler is null)
        {
            return;
        }

        if (isSmile)
        {
            emojiHandler.SetHappyEmoji();
        }
        else
        {
            emojiHandler.SetSadEmoji();
        }
    }

    /// <summary>Starts the flying icons; returns the effect's duration in seconds.</summary>
    public float EnableFlowOfIcon(int count) => iconHandler is null ? 0f : iconHandler.UIAppearToEndArea(count);

    public void EnableDebugPanel()
    {
        var manager = GameManager.sSingleton;
        debugPanel?.gameObject.SetActive(IsAlive(manager) && manager.IsEnableDebug);
    }

    public void EnableBGM(bool isOn) => SaveSetting(SettingType.BGM, isOn);

    public void EnableSFX(bool isOn) => SaveSetting(SettingType.SFX, isOn);

    public void EnableVibration(bool isOn) => SaveSetting(SettingType.Vibration, isOn);

    private static void SaveSetting(SettingType type, bool isOn)
    {
        var settings = GameManager.sSingleton?.SettingHandler;
        if (IsAlive(settings))
        {
            settings.SaveSetting(type, isOn);
        }
    }

    /// <summary>Counts the label up from the number it shows now, so a new event continues from the screen.</summary>
    private void SetGold(int gold, float goldAddDuration)
    {
        goldCR?.StopRoutine();
        var label = goldText;
        if (label is null)
        {
            return;
        }

        var shown = StringHelper.RemoveAllWhiteSpaces(label.text);
        var start = int.TryParse(shown, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
        goldCR = RoutineHelper.LerpWithinSeconds(this, start, gold, goldAddDuration, v => label.text = FormatGold(v));
    }
}
