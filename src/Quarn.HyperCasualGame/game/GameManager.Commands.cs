/*
 * Moves a stage through its states: playing, goal, game over, result, then the next scene. A
 * command sets gameState and tells the interface, the player and analytics about the change,
 * skipping any handler that is not alive. The result step raises Stage in memory only;
 * EndOfResultScreen writes it to the store. The icon handler's finish event then leads to
 * NextStage, which may show an advertisement before it loads.
 */
using Quarn.Ads;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Analytics;

namespace Quarn.HyperCasualGame;

public sealed partial class GameManager
{
    public void SetToPlaying()
    {
        if (gameState == GameState.ClearStage)
        {
            return;
        }

        gameState = GameState.Playing;
        if (IsAlive(UIHandler))
        {
            UIHandler.EnableGuidePanel(false);
        }

        OnStartPlayingEvent?.Invoke();
    }

    /// <summary>
    /// Sets the state alone, with no screen, confetti or event. A later HitGoal returns at once,
    /// since it finds Goal already set.
    /// </summary>
    public void SetToEndGoal() => gameState = GameState.Goal;

    public void HitGoal()
    {
        // The goal counts once: a second hit, or one after the result card has opened, must not
        // raise the event again.
        if (gameState is GameState.ClearStage or GameState.Goal or GameState.Result)
        {
            return;
        }

        gameState = GameState.Goal;
        if (IsAlive(UIHandler))
        {
            UIHandler.GoalScreen();
        }

        if (IsAlive(UIParticleEffectHandler))
        {
            UIParticleEffectHandler.EnableConfetti();
        }

        var player = Player1;
        // Without a living player there is no landing to wait for, so the event is raised at once.
        if (!IsAlive(player))
        {
            OnReachedGoalEvent?.Invoke();
            return;
        }

        player.IsControl(false);
        // Listeners hear of the goal only when IsGoalHitGround turns true, not at the moment of
        // the hit.
        RoutineHelper.WaitUntilFuncReturnsTrue(player, () => player.IsGoalHitGround, () => OnReachedGoalEvent?.Invoke());
    }

    public void GameOver()
    {
        gameState = GameState.GameOver;
        if (IsAlive(Player1))
        {
            Player1.IsControl(false);
        }

        // The player and the interface are checked again inside the callback, because either may
        // be destroyed during the one-second delay. The Fail event below does not wait for it.
        RoutineHelper.WaitFor(this, 1f, () =>
        {
            if (IsAlive(Player1))
            {
                Player1.GameOver();
            }

            if (IsAlive(UIHandler))
            {
                UIHandler.GameOver();
            }
        });
        SaveToAnalytic(ProgressionStatus.Fail);
    }

    public void ResultScreen(int coinCount)
    {
        gameState = GameState.Result;
        // Remembered so that a quit while the card is open can still add these coins to Gold.
        uncollectedResult = coinCount;
        if (IsAlive(UIHandler))
        {
            UIHandler.ResutlScreen(coinCount);
        }

        // Both reports must come before Stage is raised, or they would name the next stage instead
        // of the one just completed.
        SaveToAnalytic(ProgressionStatus.Complete);
        var cloud = CloudServicesInit.sSingleton;
        if (IsAlive(cloud))
        {
            cloud.ABTestCustomEvent((CurrentStage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Saturates instead of wrapping negative: a stage below 0 would build no course ever again.
        if (Stage < int.MaxValue)
        {
            Stage++;
        }
    }

    /// <summary>Saves progress; the one way other components save it.</summary>
    public void EndOfResultScreen()
    {
        // Cleared before saving so that a later quit does not add the same coins again. Gold is
        // saved as it stands, so the coins must have been added by then.
        uncollectedResult = null;
        SaveGame();
    }

    /// <summary>
    /// Adds gold (saturating at the integer's maximum, never below 0) and raises
    /// <see cref="OnGetGoldEvent"/>; without a subscriber nothing changes. Does not save.
    /// </summary>
    public void AddGold(int gold = 1000000, float goldAddDuration = 1.0f)
    {
        if (OnGetGoldEvent is null)
        {
            return;
        }

        // Summing as long keeps the addition from wrapping: 2147483000 plus 1000 is 2147484000,
        // which ClampGold cuts to 2147483647.
        Gold = ClampGold((long)Gold + gold);
        OnGetGoldEvent.Invoke(Gold, goldAddDuration);
    }

    public void EnableDebug()
    {
        isEnableDebug = true;
        isEnableAdsDebug = true;
        if (IsAlive(UIHandler))
        {
            UIHandler.EnableDebugPanel();
        }

        var adDebug = FindFirstObjectByType<AdDebugHandler>(true);
        if (IsAlive(adDebug))
        {
            adDebug.EnableDebug();
        }
    }

    /// <summary>Stops game time while keeping the fade overlay running on unscaled time.</summary>
    public void TimeScalePause(bool isOn)
    {
        // Resuming sets the scale to 1, not to whatever it was before the pause.
        Time.timeScale = isOn ? 0f : 1f;
        if (IsAlive(levelChanger))
        {
            levelChanger.ChangeUpdateMode(isOn ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal);
        }
    }

    /// <summary>
    /// Runs when the icon handler raises OnFinishSpawn, and waits one second before the
    /// advertisement decision.
    /// </summary>
    private void NextStage()
    {
        RoutineHelper.WaitFor(this, 1f, () =>
        {
            var roulette = IsAlive(UIHandler) ? UIHandler.MinigameRouletteStop : null;
            // A player who pressed for the roulette reward is spared the interstitial.
            var isRewardTaken = IsAlive(roulette) && roulette.IsPressedReward;
            if (isShowAds && !isRewardTaken && IsAlive(AdMediationInit))
            {
                AdMediationInit.ShowInterstitialAds();
            }

            // A full-screen advertisement holds the game; the next stage loads once it has closed.
            RoutineHelper.WaitUntilFuncReturnsTrue(this, () => !Time.paused, () =>
            {
                if (IsAlive(SceneHandler))
                {
                    SceneHandler.NextStage();
                }
            });
        });
    }

    /// <summary>The progression label: "Stage" and the 1-based stage number, at least three digits.</summary>
    public static string StageLabel(int stage) =>
        "Stage" + StringHelper.AddSymbolInFront('0', 3, ((long)stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Uses Stage as it is at the call, so Stage 0 is reported as "Stage001"; nothing is sent when
    /// no analytics service is registered.
    /// </summary>
    private void SaveToAnalytic(ProgressionStatus status) =>
        GameServices.ProgressionAnalytics?.SendProgressionEvent(status, StageLabel(Stage));
}
