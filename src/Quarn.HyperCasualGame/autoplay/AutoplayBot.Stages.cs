/*
 * Follows each stage from scene load to its closing screens, produces one result record for it and
 * moves the game on to the next. BeginStage runs on a scene load: it raises the previous stage's
 * record, then resets the tracking fields. TrackStage times the current game state, follows the
 * chip's progress and calls Record once when the stage ends; on later calls Settle keeps the
 * pending record up to date with the pay-out. MoveOn presses the button of the closing screen, or
 * calls the game's own methods when pressing has not helped in time.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Minigame;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>
    /// Shortest time between two presses, so a press without effect is repeated but not on every
    /// call.
    /// </summary>
    private const float ButtonRetrySeconds = 0.5f;

    // Without a finale or a screen to press, the bot moves the game on itself after these waits.
    // The finale itself takes about 14 s.
    private const float GoalFallbackSeconds = 25f;
    private const float ScreenFallbackSeconds = 6f;

    private int stageStartFrame;
    private float stageStartTime;
    private bool isRecorded;
    private GameState watchedState;
    /// <summary>
    /// When watchedState last changed. The fallbacks also reset it when they fire, so each waits
    /// its full time before firing again.
    /// </summary>
    private float stateSince;
    private float lastButtonTap;

    // The record of the stage that has ended, completed while its screens run and raised once the next stage has loaded.
    private AutoplayStageResult? pending;
    /// <summary>
    /// Goals recorded so far. BeginStage leaves it alone, because the choice between roulette and
    /// plain collect alternates from one goal to the next.
    /// </summary>
    private int goalStages;
    private bool isRouletteTaken;
    /// <summary>
    /// NaN until the chip is first seen, as goalLineZ is until the goal trigger is found.
    /// </summary>
    private float startZ;
    private float furthestZ;
    private float goalLineZ;
    private EndCoinSpawner? goalCoins;

    /// <summary>Stages whose record has been raised since the bot was installed.</summary>
    public int FinishedStages { get; private set; }

    private void OnSceneLoaded(Scene scene) => BeginStage();

    private void BeginStage()
    {
        // Must come before the resets below, which clear the interstitial flag read here. The
        // field is emptied and the count raised before the event, so a handler sees FinishedStages
        // with this stage included.
        if (pending is not null)
        {
            var result = pending with { Interstitial = isInterstitialShown };
            pending = null;
            FinishedStages++;
            StageFinished?.Invoke(result);
        }

        BeginFinaleWatch();
        stageStartFrame = Time.frameCount;
        stageStartTime = Time.time;
        isRecorded = false;
        isInterstitialShown = false;
        ResetWatch();
        course = null;
        scannedContainer = null;
        watchedState = GameState.TitleScreen;
        stateSince = Time.time;
        // Lets the stage's first button press through without a wait.
        lastButtonTap = float.NegativeInfinity;
        nextTimedTap = float.NaN;
        startZ = float.NaN;
        furthestZ = float.NegativeInfinity;
        goalLineZ = float.NaN;
        // A press still held from the previous scene must not carry over into the new stage.
        if (input.PointerDown)
        {
            input.Release();
        }
    }

    private void TrackStage(GameManager gm)
    {
        if (gm.GameState != watchedState)
        {
            watchedState = gm.GameState;
            stateSince = Time.time;
        }

        // Comes before Settle, so a finale measured in this call reaches the pending record in the
        // same call.
        WatchFinale(gm);
        if (pending is not null)
        {
            Settle(gm);
        }

        if (!isRecorded)
        {
            TrackProgress(gm);
            // Any of the three states counts as a goal, so the stage is recorded even if Goal
            // itself passed between two calls.
            if (gm.GameState is GameState.Goal or GameState.ClearStage or GameState.Result)
            {
                Record(gm, AutoplayStageResult.Goal);
            }
            else if (gm.GameState == GameState.GameOver)
            {
                Record(gm, AutoplayStageResult.GameOver);
            }
            else if (Role != AutoplayRole.Watch && Time.frameCount - stageStartFrame > MaxFramesPerStage)
            {
                // Recording sets isRecorded, so the restart is asked for once per stage. A
                // watching bot never gets here.
                Record(gm, AutoplayStageResult.Timeout);
                gm.SceneHandler?.RestartGame();
            }
        }

        if (Role != AutoplayRole.Watch && gm.GameState == GameState.Goal && Time.time - stateSince > GoalFallbackSeconds)
        {
            stateSince = Time.time;
            gm.ResultScreen(gm.Player1?.CoinCollected ?? 0);
        }
    }

    private void Record(GameManager gm, string outcome)
    {
        isRecorded = true;
        if (outcome == AutoplayStageResult.Goal)
        {
            // The first goal finds goalStages at 0 and takes the plain collect, the second finds 1
            // and takes the roulette, and so on. Other outcomes do not shift the turn.
            isRouletteTaken = goalStages % 2 == 1;
            goalStages++;
        }

        var cause = outcome == AutoplayStageResult.GameOver ? GameOverCauses.Name(gm.Player1?.PlayerCollision?.GameOverCause ?? GameOverCause.None) : null;
        // The stage number is counted from 1 here, and widened before the addition so it cannot
        // overflow. Progress is a share of the way to the goal line: from 2 to 102 with the
        // furthest point at 52 gives 0.5. It is NaN if the chip or the goal line was never found,
        // and is not clamped.
        pending = new AutoplayStageResult(
            (long)gm.Stage + 1,
            EntryPlayed(gm),
            outcome,
            gm.Player1?.CoinCollected ?? 0,
            Time.frameCount - stageStartFrame,
            Time.time - stageStartTime,
            0,
            1,
            gm.Gold,
            StageSets.NameOf(gm.stageCollidableDefinitionData))
        {
            ChipVisible = ChipVisibleShare,
            Style = AutoplayStyles.Name(Style),
            Progress = (furthestZ - startZ) / (goalLineZ - startZ),
            Cause = cause,
            Hits = gm.Player1?.Hits ?? 0,
            CoinsLost = gm.Player1?.CoinsLost ?? 0,
        };
    }

    /// <summary>Follows the chip's furthest forward position and finds the goal line (the front of the goal trigger).</summary>
    private void TrackProgress(GameManager gm)
    {
        var chip = gm.Player1;
        if (!IsAlive(chip))
        {
            return;
        }

        var z = chip.transform.position.Z;
        if (float.IsNaN(startZ))
        {
            startZ = z;
        }

        // Keeps the maximum, so a chip knocked backwards loses no progress.
        furthestZ = MathF.Max(furthestZ, z);
        if (float.IsNaN(goalLineZ) && FindFirstObjectByType<StageCompleteCollision>()?.GetComponent<Collider>() is { } goal)
        {
            goalLineZ = goal.bounds.min.Z;
        }
    }

    /// <summary>Follows the ended stage's pay-out: the count the result screen offered, the roulette's multiplier and the gold.</summary>
    private void Settle(GameManager gm)
    {
        // TrackStage calls this only while a record is pending.
        var record = pending!;
        // The spawner is kept between calls; one that went away with an earlier scene fails
        // IsAlive and is looked up again.
        if (!IsAlive(goalCoins))
        {
            goalCoins = FindFirstObjectByType<EndCoinSpawner>();
        }

        var roulette = gm.UIHandler?.MinigameRouletteStop;
        if (record.ReachedGoal && gm.GameState == GameState.Result && IsAlive(roulette))
        {
            // The roulette pays on the count the result screen offered; the plain collect pays the
            // goal's own count at the press, which a last coin over the edge may still raise.
            var counted = roulette.IsPressedReward || !IsAlive(goalCoins) ? roulette.CurrentCoin : goalCoins.CoinCount;
            record = record with { Counted = counted, Multiplier = roulette.IsPressedReward ? roulette.Multiplier : 1 };
        }

        // Done in every state, not only on the result screen, so gold that changes later is still
        // picked up until the next scene loads.
        pending = record with { Gold = gm.Gold, Finale = finale };
    }

    /// <summary>The layout index the game manager chose for this stage.</summary>
    private static int EntryPlayed(GameManager gm)
    {
        var n = gm.StageCount;
        if (n == 0)
        {
            return 0;
        }

        if (gm.Stage < n)
        {
            return gm.Stage % n;
        }

        // Past the last layout, stages loop over those from repeatFromStage, which counts from 1.
        // With 10 layouts and repeatFromStage 4, r is 3: stage 10 plays 3, stage 12 plays 5 and
        // stage 17 plays 3 again. An r outside the layouts gives 0.
        var r = gm.repeatFromStage - 1;
        return r >= 0 && r < n ? r + ((gm.Stage - r) % (n - r)) : 0;
    }

    /// <summary>Presses the result screen's collect button or the game-over screen's restart button.</summary>
    private void MoveOn(GameManager gm)
    {
        var button = gm.GameState != GameState.Result ? RestartButton(gm) : isRouletteTaken ? RewardButton(gm) : CollectButton(gm);
        if (button is not null && Time.time - lastButtonTap > ButtonRetrySeconds)
        {
            lastButtonTap = Time.time;
            var p = button.transform.position;
            Tap(new System.Numerics.Vector2(p.X, p.Y));
            return;
        }

        // Also reached between presses of a button that is present, so one that never responds
        // still ends in the fallback.
        if (Time.time - stateSince < ScreenFallbackSeconds)
        {
            return;
        }

        stateSince = Time.time;
        if (gm.GameState == GameState.Result)
        {
            gm.EndOfResultScreen();
            gm.SceneHandler?.NextStage();
        }
        else
        {
            gm.SceneHandler?.RestartGame();
        }
    }

    /// <summary>
    /// A hidden or disabled button counts as none, which keeps MoveOn waiting until it can be
    /// pressed.
    /// </summary>
    private static Button? CollectButton(GameManager gm)
    {
        var holder = gm.UIHandler?.NormalButtonFlowOfCoins;
        var button = holder is null ? null : holder.GetComponentInChildren<Button>();
        return button is { interactable: true } && button.gameObject.activeInHierarchy ? button : null;
    }

    /// <summary>The roulette's button: the one on the roulette's panel that is not the plain collect button.</summary>
    private static Button? RewardButton(GameManager gm)
    {
        var roulette = gm.UIHandler?.MinigameRouletteStop;
        // The search starts at the roulette's parent, since the button is looked for on the panel
        // around it.
        var panel = roulette is null ? null : roulette.transform.parent;
        if (panel is null || !panel.gameObject.activeInHierarchy)
        {
            return null;
        }

        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            if (button.interactable && button.gameObject.activeInHierarchy && button.GetComponent<NormalButton_FlowOfCoins>() is null)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds the button by its object's name, in any letter case. Without a name containing
    /// "Restart", only the timed fallback leaves the game-over screen.
    /// </summary>
    private static Button? RestartButton(GameManager gm)
    {
        if (gm.UIHandler is null)
        {
            return null;
        }

        foreach (var button in gm.UIHandler.GetComponentsInChildren<Button>())
        {
            if (button.interactable && button.gameObject.activeInHierarchy
                && button.gameObject.name.Contains("Restart", StringComparison.OrdinalIgnoreCase))
            {
                return button;
            }
        }

        return null;
    }
}
