using System.Numerics;
using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// The keyboard and the gamepad on the desktop. Outside debug mode Space, Enter and the up arrow tap
/// the open screen (in debug mode they keep their debug meanings); the gamepad's south button always
/// taps, unless <see cref="GamepadFocus"/> has a button in focus for it to press. Escape closes the
/// open panel (shop, option menu, ad debugger) or, with none open, pauses the game behind the pause
/// card through the game manager's <see cref="GameManager.TimeScalePause"/>; Escape again or a click
/// on the card resumes. The gamepad's east button closes like Escape but never pauses; Start pauses
/// and resumes. When the window is minimised or loses focus the game pauses the same way, so the
/// card is still there when the player comes back and the press that brings the window back only
/// takes the card away.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    private static readonly KeyCode[] TapKeys = [KeyCode.Space, KeyCode.Return, KeyCode.UpArrow, KeyCode.GamepadSouth];
    private static readonly KeyCode[] DebugTapKeys = [KeyCode.GamepadSouth];

    // Where a key tap lands, as shares of the play area: the first one no UI element covers.
    private static readonly Vector2[] OpenSpots = [new(0.5f, 0.42f), new(0.5f, 0.6f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f)];

    public GameObject? pauseCard;
    public GameObject? shopPanel;
    public OptionSelection? optionMenu;
    public GamepadFocus? gamepadFocus;

    private bool isPausedByPlayer;
    private bool isAppPaused;

    // The open shop holds game time itself: a pause over it leaves the time scale to the shop.
    private bool isTimeHeld;

    /// <summary>True while the player's pause (Escape) holds the game.</summary>
    public bool IsPausedByPlayer => isPausedByPlayer;

    protected override void OnEnable()
    {
        Input.tapPoint = OpenScreenPoint;
        UpdateTapKeys();
    }

    protected override void OnDisable()
    {
        Input.tapKeys = [];
        Input.tapPoint = null;
        if (isPausedByPlayer)
        {
            isPausedByPlayer = false;
            ReleaseTime();
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Escape();
        }
        else if (Input.GetKeyDown(KeyCode.GamepadEast))
        {
            Back();
        }
        else if (Input.GetKeyDown(KeyCode.GamepadStart))
        {
            if (isPausedByPlayer)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }
    }

    /// <summary>After every Update, so the gamepad's focus of this frame decides what the south button does in the next.</summary>
    protected override void LateUpdate() => UpdateTapKeys();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        isAppPaused = pauseStatus;
        if (pauseStatus)
        {
            Pause();
        }

        ShowCard();
    }

    /// <summary>Closes the top-most open panel, or pauses, or resumes.</summary>
    public void Escape()
    {
        if (!Back())
        {
            Pause();
        }
    }

    /// <summary>Resumes, or closes the top-most open panel; false when there was nothing to do.</summary>
    public bool Back()
    {
        if (isPausedByPlayer)
        {
            Resume();
        }
        else if (IsOpen(shopPanel))
        {
            shopPanel!.SetActive(false);
        }
        else if (optionMenu is { IsExpanded: true } menu && IsAlive(menu) && menu.gameObject.activeInHierarchy)
        {
            menu.ToggleMenu();
        }
        else if (AdNetwork() is { IsMediationDebuggerOpen: true } network)
        {
            network.CloseMediationDebugger();
        }
        else
        {
            return false;
        }

        return true;
    }

    public void Pause()
    {
        if (isPausedByPlayer || Manager is not { } gm)
        {
            return;
        }

        isPausedByPlayer = true;
        isTimeHeld = !IsOpen(shopPanel);
        if (isTimeHeld)
        {
            gm.TimeScalePause(true);
        }

        ShowCard();
    }

    public void Resume()
    {
        if (!isPausedByPlayer)
        {
            return;
        }

        isPausedByPlayer = false;
        ReleaseTime();
        ShowCard();
    }

    private void ReleaseTime()
    {
        if (isTimeHeld)
        {
            isTimeHeld = false;
            Manager?.TimeScalePause(false);
        }
    }

    private static GameManager? Manager => GameManager.sSingleton is { } gm && IsAlive(gm) ? gm : null;

    private static bool IsOpen(GameObject? panel) => panel is not null && IsAlive(panel) && panel.activeInHierarchy;

    private static LocalAdNetwork? AdNetwork() => FindFirstObjectByType<LocalAdNetworkRunner>()?.Network;

    private void ShowCard()
    {
        if (pauseCard is not null && IsAlive(pauseCard))
        {
            pauseCard.SetActive(isPausedByPlayer || isAppPaused);
        }
    }

    /// <summary>With a button in the gamepad's focus, the south button presses it instead of tapping.</summary>
    private void UpdateTapKeys()
    {
        var keys = Manager is { IsEnableDebug: true } ? DebugTapKeys : TapKeys;
        if (gamepadFocus is not null && IsAlive(gamepadFocus) && gamepadFocus.Focused is not null)
        {
            keys = keys == TapKeys ? TapKeysButSouth : [];
        }

        Input.tapKeys = keys;
    }

    private static readonly KeyCode[] TapKeysButSouth = [KeyCode.Space, KeyCode.Return, KeyCode.UpArrow];

    /// <summary>A point of the play area that no UI element covers, or null when every spot is covered.</summary>
    private static Vector2? OpenScreenPoint()
    {
        var events = EventSystem.current;
        var area = Screen.playArea;
        var hits = GameRegistry.Current.ScratchHits;
        foreach (var spot in OpenSpots)
        {
            var point = area.position + (spot * area.size);
            hits.Clear();
            events?.RaycastAll(point, hits);
            if (hits.Count == 0)
            {
                return point;
            }
        }

        return null;
    }
}
