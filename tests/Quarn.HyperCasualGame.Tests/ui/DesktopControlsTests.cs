/*
 * Drives the whole game scene with simulated keys, clicks and gamepad buttons, and checks that
 * each press has one effect only: it taps, closes what is open, pauses or resumes. Each test loads
 * the scene and runs it to the stage start before it touches Controls, which is looked up in the
 * live scene. Input takes effect as frames run, so every press is followed by steps before the
 * state is read. Game state, Time.timeScale, panel activity and the chip's spin are the evidence
 * that a press did not leak through to the game.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.UI;

/// <summary>The keyboard on the desktop: tap keys, Escape over panels and the pause card.</summary>
public sealed class DesktopControlsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// scene, and Dispose tears it down.
    /// </summary>
    private readonly GameSceneHost scene = new();

    public void Dispose() => scene.Dispose();

    private static DesktopControls Controls => EngineObject.FindFirstObjectByType<DesktopControls>()!;

    private static GameObject PauseCard => Controls.pauseCard!;

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.UpArrow)]
    public void TapKey_AtStageStart_StartsTheStage(KeyCode key)
    {
        scene.Load().RunToStageStart();

        scene.Host.PressKey(key);
        scene.Host.RunFrames(3);

        Assert.Equal(GameState.Playing, scene.Manager.GameState);
    }

    [Fact]
    public void AltEnter_AtStageStart_DoesNotStartTheStage()
    {
        scene.Load().RunToStageStart();

        // Alt is held down and not released, so Return arrives as part of the chord rather than as
        // a tap key.
        scene.Host.Input.KeyDown(KeyCode.LeftAlt);
        scene.Host.PressKey(KeyCode.Return);
        scene.Host.RunFrames(3);

        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    [Fact]
    public void TapKey_InDebugMode_KeepsItsDebugMeaningAndDoesNotTap()
    {
        scene.Load().RunToStageStart();
        // Debug mode goes on before the key is pressed, because Space would otherwise start the
        // stage as in TapKey_AtStageStart_StartsTheStage.
        scene.Manager.EnableDebug();

        scene.Host.PressKey(KeyCode.Space);
        scene.Host.RunFrames(3);

        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    [Fact]
    public void Escape_WithTheShopOpen_ClosesItAndGameTimeRunsAgain()
    {
        scene.Load().RunToStageStart();
        var shop = Controls.shopPanel!;
        shop.SetActive(true);
        // One frame with the panel open stops game time. Checking for 0 here gives the later check
        // for 1 its meaning.
        scene.Host.Step();
        Assert.Equal(0f, Time.timeScale);

        scene.Host.PressKey(KeyCode.Escape);
        scene.Host.RunFrames(2);

        Assert.False(shop.activeSelf);
        // Escape must be used up by the shop: closing it and opening the pause card with the same
        // press would leave the game stopped.
        Assert.False(PauseCard.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Click_OnTheShopCardKeepsTheShop_OutsideTheCardClosesIt()
    {
        scene.Load().RunToStageStart();
        var shop = Controls.shopPanel!;
        shop.SetActive(true);
        scene.Host.Step();
        var card = shop.transform.Find("Card")!;

        // A tap on the card itself must not count as a tap on the area around it.
        scene.Host.Tap(GameSceneHost.CentreOf(card));
        scene.Host.RunFrames(3);
        Assert.True(shop.activeSelf);

        scene.Host.Tap(new System.Numerics.Vector2(8f, 8f));
        scene.Host.RunFrames(3);
        Assert.False(shop.activeSelf);
        // The tap that closes the shop must not also reach the game and start the stage.
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    [Fact]
    public void Escape_WithTheOptionMenuExpanded_FoldsItAndDoesNotPause()
    {
        scene.Load().RunToStageStart();
        var menu = Controls.optionMenu!;
        menu.ToggleMenu();
        Assert.True(menu.IsExpanded);

        scene.Host.PressKey(KeyCode.Escape);
        scene.Host.RunFrames(2);

        Assert.False(menu.IsExpanded);
        // Folding is not hiding: the menu object stays active and only its expanded state ends.
        Assert.True(menu.gameObject.activeInHierarchy);
        Assert.False(PauseCard.activeSelf);
    }

    [Fact]
    public void Escape_WithNoPanelOpen_PausesBehindTheCardAndEscapeAgainResumes()
    {
        scene.Load().RunToStageStart();
        // The stage is started first, so that the chip has a run for the pause to hold still.
        scene.Host.PressKey(KeyCode.Space);
        scene.Host.RunFrames(3);

        scene.Host.PressKey(KeyCode.Escape);
        scene.Host.RunFrames(2);
        Assert.True(PauseCard.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        var z = scene.Manager.Player1!.transform.position.Z;
        scene.Host.RunFrames(30);
        // Exact equality is meant: with timeScale at 0 the chip may not creep even slightly over
        // 30 frames.
        Assert.Equal(z, scene.Manager.Player1!.transform.position.Z);

        scene.Host.PressKey(KeyCode.Escape);
        scene.Host.RunFrames(2);
        Assert.False(PauseCard.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ClickOnThePauseCard_Resumes_WithoutMakingTheChipHop()
    {
        scene.Load().RunToStageStart();
        scene.Host.PressKey(KeyCode.Escape);
        scene.Host.RunFrames(2);

        // The card is dismissed by a click on the screen, and the state check below shows that
        // this click did not start the waiting stage too.
        scene.Host.Tap(new System.Numerics.Vector2(270f, 400f));
        scene.Host.RunFrames(3);

        Assert.False(PauseCard.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LosingFocus_PausesBehindTheCard_AndThePressThatComesBackOnlyResumes(bool midStage)
    {
        scene.Load().RunToStageStart();
        if (midStage)
        {
            StartTheStage();
        }

        // The card is checked without a step in between, so losing focus has to pause at once and
        // not on the next frame.
        scene.Host.SetPaused(true);
        Assert.True(PauseCard.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // Getting the focus back does not resume by itself; the player has to press first.
        scene.Host.SetPaused(false);
        Assert.True(PauseCard.activeSelf);
        // Read while time stands still, so any rise after the click comes from the click.
        var spin = Chip.totalRotateSpeed;
        QuickClick(GameSceneHost.EmptyScreenPoint);

        Assert.False(PauseCard.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The resuming click must leave the state as it was: a waiting stage still waits and a
        // running one still runs.
        Assert.Equal(midStage ? GameState.Playing : GameState.StageStart, scene.Manager.GameState);
        AssertNoHop(spin);
    }

    /// <summary>
    /// The ways to dismiss something that QuickClick_ThatDismisses_DoesNotStartTheStage tries; each
    /// picks a target to close and a point to click.
    /// </summary>
    public enum Dismiss
    {
        ShopCloseButton,
        ShopOutsideTheCard,
        PauseCard,
    }

    /// <summary>A click whose press and release fall in one frame, as a touchpad tap or <c>xdotool click</c> makes.</summary>
    [Theory]
    [InlineData(Dismiss.ShopCloseButton)]
    [InlineData(Dismiss.ShopOutsideTheCard)]
    [InlineData(Dismiss.PauseCard)]
    public void QuickClick_ThatDismisses_DoesNotStartTheStage(Dismiss what)
    {
        scene.Load().RunToStageStart();
        var shop = Controls.shopPanel!;
        Vector2 at;
        GameObject closes;
        if (what == Dismiss.PauseCard)
        {
            // Pause is called directly, so no key press is left over that could be confused with
            // the click under test.
            Controls.Pause();
            closes = PauseCard;
            at = GameSceneHost.EmptyScreenPoint;
        }
        else
        {
            shop.SetActive(true);
            closes = shop;
            // The close button is clicked at its centre, while (8, 8) lies near the screen's
            // corner, outside the card.
            at = what == Dismiss.ShopCloseButton ? GameSceneHost.CentreOf(Find(shop, "CloseButton")) : new Vector2(8f, 8f);
        }

        scene.Host.Step();
        QuickClick(at);
        // The extra frames give a tap that leaked through time to show up in the game state.
        scene.Host.RunFrames(5);

        Assert.False(closes.activeSelf);
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    [Fact]
    public void QuickClick_OnThePauseCardMidStage_DoesNotHop()
    {
        scene.Load().RunToStageStart();
        StartTheStage();
        Controls.Pause();
        scene.Host.Step();
        // Taken after the pause has had its frame and before the click, as the baseline for
        // AssertNoHop.
        var spin = Chip.totalRotateSpeed;

        QuickClick(GameSceneHost.EmptyScreenPoint);

        Assert.False(PauseCard.activeSelf);
        AssertNoHop(spin);
    }

    [Fact]
    public void GamepadSouth_AtStageStart_StartsTheStage_AndStartPausesAndResumes()
    {
        scene.Load().RunToStageStart();

        scene.Host.PressKey(KeyCode.GamepadSouth);
        scene.Host.RunFrames(3);
        Assert.Equal(GameState.Playing, scene.Manager.GameState);

        scene.Host.PressKey(KeyCode.GamepadStart);
        scene.Host.RunFrames(2);
        Assert.True(PauseCard.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // The same button has to work while time is stopped, so its handling cannot depend on game
        // time passing.
        scene.Host.PressKey(KeyCode.GamepadStart);
        scene.Host.RunFrames(2);
        Assert.False(PauseCard.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void GamepadEast_ClosesTheShop_AndWithNothingOpenDoesNotPause()
    {
        scene.Load().RunToStageStart();
        var shop = Controls.shopPanel!;
        shop.SetActive(true);
        scene.Host.Step();

        scene.Host.PressKey(KeyCode.GamepadEast);
        scene.Host.RunFrames(2);
        Assert.False(shop.activeSelf);

        // East only closes. Unlike Escape, it must not fall through to the pause card when nothing
        // is open.
        scene.Host.PressKey(KeyCode.GamepadEast);
        scene.Host.RunFrames(2);
        Assert.False(PauseCard.activeSelf);
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    [Fact]
    public void GamepadDpad_InTheShop_FramesOnlyItsButtons_AndSouthPressesTheFramedOne()
    {
        scene.Load().RunToStageStart();
        var shop = Controls.shopPanel!;
        shop.SetActive(true);
        scene.Host.RunFrames(2);
        var focus = Controls.gamepadFocus!;
        var frame = focus.frame!.gameObject;
        // The frame stays hidden until the D-pad is first used, so mouse and keyboard players do
        // not see it.
        Assert.False(frame.activeSelf);

        scene.Host.PressKey(KeyCode.GamepadDpadDown);
        scene.Host.RunFrames(2);
        Assert.True(frame.activeSelf);
        // The focus must stay inside the open panel, or South could press a button behind it.
        Assert.True(focus.Focused!.transform.IsChildOf(shop.transform), focus.Focused.name);

        // Walk up to the top row of the card, then right to its last button: the close button.
        for (var i = 0; i < 8; i++)
        {
            scene.Host.PressKey(KeyCode.GamepadDpadUp);
            scene.Host.RunFrames(2);
        }

        for (var i = 0; i < 4; i++)
        {
            scene.Host.PressKey(KeyCode.GamepadDpadRight);
            scene.Host.RunFrames(2);
        }

        // Confirms where the walk ended before South is pressed; otherwise a changed card layout
        // would show up only as a shop that fails to close.
        Assert.Equal("CloseButton", focus.Focused!.name);
        scene.Host.PressKey(KeyCode.GamepadSouth);
        scene.Host.RunFrames(3);

        Assert.False(shop.activeSelf);
        // South is also a tap button at the stage start, so pressing the framed button must not
        // start the stage as well.
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    private PlayerController Chip => scene.Manager.Player1!;

    /// <summary>A hop raises the spin; after the resume it may only have sunk back.</summary>
    private void AssertNoHop(float spinBefore) => Assert.True(Chip.totalRotateSpeed <= spinBefore, $"the chip hopped: spin {spinBefore} -> {Chip.totalRotateSpeed}");

    private void StartTheStage()
    {
        scene.Host.PressKey(KeyCode.Space);
        scene.Host.RunFrames(20);
        // Checked here because a no-hop assertion would prove little if the stage had never
        // started.
        Assert.Equal(GameState.Playing, scene.Manager.GameState);
    }

    /// <summary>Press and release before the same frame samples them.</summary>
    private void QuickClick(Vector2 at)
    {
        scene.Host.Input.Press(at);
        scene.Host.Release();
        scene.Host.Step();
        scene.Host.Step();
    }

    /// <summary>
    /// Inactive children are searched too, and First throws if the name is missing, so a renamed
    /// button fails loudly.
    /// </summary>
    private static Transform Find(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == name).transform;
}
