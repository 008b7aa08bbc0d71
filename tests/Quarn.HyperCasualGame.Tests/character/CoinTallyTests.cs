/*
 * Checks the count on the chip and the popup tally beside it while a stage is being played.
 * StartPlaying brings the scene to the Playing state, PickUp feeds real coins to the chip through
 * its collision, and Shown reads the visible popups from the score pool. The tests then compare
 * the label's text, size, colour and place. The chip begins with a count of 1, so each expected
 * count is one more than the coins collected.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Character;

/// <summary>The chip's count and the tally of its changes in the shipped scene on stage 1.</summary>
public sealed class CoinTallyTests
{
    /// <summary>
    /// The tap starts play, so it is sent only after the stage start is reached; the player is read
    /// from the manager once the game is in Playing.
    /// </summary>
    private static PlayerController StartPlaying(GameSceneHost scene)
    {
        scene.Load().RunToStageStart();
        scene.Host.Tap(GameSceneHost.EmptyScreenPoint);
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Playing, 10, "Playing");
        scene.Host.RunFrames(2);
        return scene.Manager.Player1!;
    }

    /// <summary>
    /// The pool's used list can hold labels that are switched off, so only active ones count as
    /// shown. The result is a copy taken at the call and has to be asked for again after more
    /// frames.
    /// </summary>
    private static List<PopUpLabel> Shown() =>
        [.. SpawnablePool.GetPool(PoolType.UI_Score)!.UsedList.Cast<PopUpLabel>().Where(p => p.gameObject.activeSelf)];

    /// <summary>Puts the stage's next <paramref name="count"/> coins on the chip, one a frame.</summary>
    private static void PickUp(GameSceneHost scene, PlayerController chip, int count)
    {
        // Collected coins are inactive and drop out of the search, so a second call goes on with
        // the coins after them in z order.
        var coins = EngineObject.FindObjectsByType<Collider>()
            .Where(c => c.gameObject.layer == LayerHandler.PickupableLayer && c.gameObject.activeInHierarchy)
            .OrderBy(c => c.transform.position.Z)
            .Take(count)
            .ToList();
        Assert.Equal(count, coins.Count);
        foreach (var coin in coins)
        {
            // The chip's position is read anew for each coin, since the chip may have moved while
            // the previous one was picked up.
            coin.transform.position = chip.transform.position;
            scene.Host.RunUntil(() => !coin.gameObject.activeInHierarchy, 10, "the pickup");
        }
    }

    [Fact]
    public void Chip_OnStage_ShowsItsCountInOneLabelThatNarrowsForLongCounts()
    {
        using var scene = new GameSceneHost();
        var chip = StartPlaying(scene);
        var label = Assert.Single(chip.GetComponentsInChildren<TextMesh>());
        var fullSize = label.characterSize;

        chip.CollectCoin(30);
        scene.Host.Step();
        Assert.Equal("$31", label.text);
        Assert.Equal(fullSize, label.characterSize);

        // 31 + 12469 = 12500, which makes a label of six characters with the dollar sign.
        chip.CollectCoin(12_469);
        scene.Host.Step();
        Assert.Equal("$12500", label.text);
        // Six characters are shrunk to the width of four at full size; the three of "$31" needed
        // no change.
        Assert.Equal(fullSize * 4f / 6f, label.characterSize, 0.001f);
    }

    [Fact]
    public void Pickups_InQuickSuccession_MergeIntoOneTallyBesideTheCountThatFadesAway()
    {
        using var scene = new GameSceneHost();
        var chip = StartPlaying(scene);

        PickUp(scene, chip, 3);

        var tally = Assert.Single(Shown());
        Assert.Equal("+3", tally.LabelUI!.text);
        Assert.Equal("$4", chip.GetComponentInChildren<TextMesh>()!.text);
        var cam = scene.Manager.CameraHandler!.Camera!;
        var centre = cam.WorldToScreenPoint(chip.transform.position);
        // A point 0.75 to the right of the chip's centre is its rim. The tally's position is in
        // screen pixels, so centre and rim are projected before they are compared with it.
        var rim = cam.WorldToScreenPoint(chip.transform.position + new Vector3(0.75f, 0f, 0f));
        Assert.True(tally.transform.position.X > rim.X, $"the tally at x {tally.transform.position.X} lies on the chip, whose right rim is at {rim.X}");
        Assert.True(tally.transform.position.Y > centre.Y, "the tally rises beside the count, not below it");

        scene.Host.RunSeconds(1.2f);
        Assert.Empty(Shown());

        // The earlier tally has gone, so the sum starts again at +1 and does not go on to +4.
        PickUp(scene, chip, 1);
        Assert.Equal("+1", Assert.Single(Shown()).LabelUI!.text);
    }

    [Fact]
    public void Show_ALossAfterPickups_TakesThePlaceInItsColourAndTheNextPickupStartsAfresh()
    {
        using var scene = new GameSceneHost();
        var chip = StartPlaying(scene);
        var tally = chip.GetComponent<CoinTally>()!;
        PickUp(scene, chip, 2);

        // Called directly, without a hit, so the chip's count plays no part; the loss must replace
        // the +2 still on show and not stand next to it.
        tally.Show("-2", PlayerCollision.LossColor);

        var loss = Assert.Single(Shown());
        Assert.Equal("-2", loss.LabelUI!.text);
        Assert.Equal(PlayerCollision.LossColor.r, loss.LabelUI.color.r, 0.01f);
        PickUp(scene, chip, 1);
        var pickup = Assert.Single(Shown());
        // A gain after a loss is not added to the earlier +2, and the label must be back in its
        // default colour.
        Assert.Equal("+1", pickup.LabelUI!.text);
        Assert.Equal(pickup.DefaultColor.g, pickup.LabelUI.color.g, 0.01f);
    }
}
