using System.Numerics;
using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// The keyboard on the desktop. Outside debug mode Space, Enter and the up arrow tap the open screen
/// (in debug mode they keep their debug meanings). Escape closes the open panel (shop, option menu,
/// ad debugger) or, with none open, pauses the game behind the pause card through the game manager's
/// <see cref="GameManager.TimeScalePause"/>; Escape again or a click on the card resumes. The card is
/// also shown, without touching the time scale, while the window is minimised or has lost focus.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    private static readonly KeyCode[] TapKeys = [KeyCode.Space, KeyCode.Return, KeyCode.UpArrow];

    // Where a key tap lands, as shares of the play area: the first one no UI element covers.
    private static readonly Vector2[] OpenSpots = [new(0.5f, 0.42f), new(0.5f, 0.6f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f)];

    public GameObject? pauseCard;
    public GameObject? shopPanel;
    public OptionSelection? optionMenu;

    private bool isPausedByPlayer;
    private bool isAppPaused;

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
            Manager?.TimeScalePause(false);
        }
    }

    protected override void Update()
    {
        UpdateTapKeys();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Escape();
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        isAppPaused = pause;
        ShowCard();
    }

    /// <summary>Closes the top-most open panel, or pauses, or resumes.</summary>
    public void Escape()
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
            Pause();
        }
    }

    public void Pause()
    {
        if (isPausedByPlayer || Manager is not { } gm)
        {
            return;
        }

        isPausedByPlayer = true;
        gm.TimeScalePause(true);
        ShowCard();
    }

    public void Resume()
    {
        if (!isPausedByPlayer)
        {
            return;
        }

        isPausedByPlayer = false;
        Manager?.TimeScalePause(false);
        ShowCard();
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

    private static void UpdateTapKeys() => Input.tapKeys = Manager is { IsEnableDebug: true } ? [] : TapKeys;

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
