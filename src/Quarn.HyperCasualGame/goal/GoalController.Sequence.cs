/*
 * Runs the goal finale as a chain of callbacks: each step hands the next to RoutineHelper, to be
 * called when a camera clip, a glide or a timed wait ends. The goal event starts it in
 * SpawnEndCoins, and the chip's glide, the pouring and the push follow, down to the result screen.
 * A step that lacks something it cannot do without returns without scheduling the next, which ends
 * the chain. SpawnOutCoin must set the shared pace before Push reads PushWait.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Stage;

public sealed partial class GoalController
{
    /// <summary>The handler of the goal event: the first half of the finale, up to the chip vanishing.</summary>
    public void SpawnEndCoins()
    {
        if (gm is null || !IsAlive(gm))
        {
            return;
        }

        if (GameRegistry.Current.IsFinaleSkipped)
        {
            // As if every coin the chip carried had been pushed over the edge.
            var coins = IsAlive(gm.Player1) ? gm.Player1.CoinCollected : 0;
            if (endCoinSpawner is not null)
            {
                // Stored on the spawner as well, because FlowOfCoin takes its gold from there when
                // it is called with -1.
                endCoinSpawner.coinCount = coins;
            }

            gm.ResultScreen(coins);
            return;
        }

        if (IsAlive(cameraHandler))
        {
            cameraHandler.enabled = false;
        }

        if (cameraAnimator is null || !IsAlive(cameraAnimator))
        {
            Log.Error("GoalController: the camera has no animator; the goal sequence stops.");
            return;
        }

        if (cameraParentAnimator is not null && IsAlive(cameraParentAnimator))
        {
            cameraParentAnimator.enabled = true;
        }

        cameraAnimator.enabled = true;
        RoutineHelper.WaitUntilCurrentAnimationEnds(this, cameraAnimator, GlideChipToPouringPoint);
    }

    private void GlideChipToPouringPoint()
    {
        var chip = gm?.Player1;
        if (!IsAlive(chip) || endCoinSpawner is null || endCoinSpawner.AreaSpawner is null)
        {
            Log.Error("GoalController: no chip or no pouring point; the goal sequence stops.");
            return;
        }

        chip.ChipExchange();
        RoutineHelper.LerpTo(this, chip.transform, endCoinSpawner.AreaSpawner.position, playerEndMoveDuration, () =>
        {
            // A missing pool costs only the effect; the chip is still hidden and the pouring still
            // starts.
            var pool = PoolManager.sSingleton?.GetPool(playerEndDisappearEffect);
            pool?.SpawnOut(chip.transform.position);
            chip.gameObject.SetActive(false);
            SpawnOutCoin();
        }, default, true, Space.World);
    }

    /// <summary>The second half of the finale: pouring, the second view, the push and the result.</summary>
    private void SpawnOutCoin()
    {
        if (endCoinSpawner is null)
        {
            return;
        }

        var chip = gm?.Player1;
        // Scales PushWait: waits of 3 and 5 seconds with a pace of 0.5 give 3 + 2 * 0.5 = 4, while
        // equal waits cancel the pace out.
        pace = endCoinSpawner.PourPace(IsAlive(chip) ? chip.CoinCollected : 0);
        var d = endCoinSpawner.SpawnEndCoins(-1);
        // A pour of 2 seconds with the default 1.5 waits 3.5 in all.
        RoutineHelper.WaitFor(this, d + waitAfterPouring, () =>
        {
            if (cameraAnimator is null || !IsAlive(cameraAnimator))
            {
                Log.Error("GoalController: the camera has no animator; the goal sequence stops.");
                return;
            }

            cameraAnimator.SetBool(CameraSecondPositionParameter, true);
            RoutineHelper.WaitUntilCurrentAnimationEnds(this, cameraAnimator, Push);
        });
    }

    private void Push()
    {
        if (dozerController is null)
        {
            Log.Error("GoalController: no pusher; the goal sequence stops.");
            return;
        }

        dozerController.DozerPush();
        if (dozerController.HasPushFailed)
        {
            return;
        }

        RoutineHelper.WaitFor(this, PushWait, () =>
        {
            // Checked again because seconds have passed since the push and either object may have
            // gone.
            if (endCoinSpawner is null || gm is null || !IsAlive(gm))
            {
                return;
            }

            // Frozen before the count is read, so the result is taken from a heap at rest.
            endCoinSpawner.FreezeAllCoins();
            gm.ResultScreen(endCoinSpawner.CoinCount);
        });
    }
}
