/*
 * Exercises the expanding option menu in the loaded game scene: its layout and animation, the
 * repeated-press gesture that enables debugging, and the way from its shop button to the open
 * shop. Tests bring the scene to stage start, press through ToggleMenu or a simulated tap, and
 * then advance the host's frames, because movement, fading and the press timer depend on time
 * passing. Expected durations and counts come from the menu's own fields, so retuning those fields
 * mostly carries over to the tests.
 */
using System.Numerics;
using Quarn.Ads;
using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.Tests.Services.Ads;

namespace Quarn.HyperCasualGame.Tests.Settings.Menu;

public class OptionSelectionTests
{
    private static OptionSelection Menu(GameSceneHost scene) => scene.UI.optionPanel!.GetComponent<OptionSelection>()!;

    /// <summary>The menu's images that move, with their index in the image list.</summary>
    private static IEnumerable<(int Index, Image Image)> Options(OptionSelection menu) =>
        menu.ImageList.Select((image, i) => (i, image)).Where(o => o.image.transform.parent != menu.mainButton);

    /// <summary>
    /// Positions are compared by distance with a tolerance of 0.01, since eased movement and float
    /// sums need not land on exact values.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void Start_ClosedLayout_OptionsHiddenUnderTheMainButtonDrawnAbove()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var menu = Menu(scene);

        Assert.Equal(5, menu.ImageList.Count);
        Assert.Equal(4, Options(menu).Count());
        foreach (var (_, image) in Options(menu))
        {
            // The image fades but its parent is what moves, so position is read from the parent
            // and alpha from the image.
            AssertNear(menu.mainButton!.localPosition, image.transform.parent!.localPosition);
            Assert.Equal(0f, image.color.a);
        }

        Assert.False(menu.bgTrans!.gameObject.activeSelf);
        // Later siblings draw over earlier ones, so the main button must hold the last child index
        // to cover the options stacked beneath it.
        Assert.Equal(menu.transform.childCount - 1, menu.mainButton!.GetSiblingIndex());
    }

    [Fact]
    public void ToggleMenu_FirstPress_OptionKEndsAtMainPlusKSpacingOpaqueWithBackground()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var menu = Menu(scene);
        menu.ToggleMenu();
        // The extra 0.05 seconds makes sure that the last eased frame has run before end values
        // are compared.
        scene.Host.RunSeconds(menu.easeDuration + 0.05f);

        Assert.True(menu.IsExpanded);
        Assert.True(menu.bgTrans!.gameObject.activeSelf);
        // Here k is the place in the unfiltered image list, so the main button's own entry still
        // takes up an index. An option with index 3 must therefore end three spacings from the
        // main button.
        foreach (var (k, image) in Options(menu))
        {
            var spacing = new Vector3(menu.spacing.X, menu.spacing.Y, 0f);
            AssertNear(menu.mainButton!.localPosition + (k * spacing), image.transform.parent!.localPosition);
            Assert.Equal(1f, image.color.a);
        }

        Assert.Equal(180f, menu.mainButton!.localEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void ToggleMenu_SecondPressMidOpening_StopsTheFadeInAndClosesFromWhereItWas()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var menu = Menu(scene);
        var image = Options(menu).First().Image;
        var option = image.transform.parent!;
        menu.ToggleMenu();
        // Six frames should stop the opening partway. The range check below proves it, because at
        // alpha 0 or 1 the second press would not interrupt anything.
        scene.Host.RunFrames(6);
        var alpha = image.color.a;
        var position = option.localPosition;
        Assert.InRange(alpha, 0.05f, 0.95f);

        menu.ToggleMenu();
        scene.Host.Step();
        // One frame after the second press alpha must already be lower. If the old fade-in were
        // still running beside the fade-out, it could push alpha up again.
        Assert.True(image.color.a < alpha, "the fade-in still runs");
        // The option may not jump outwards when the direction turns: its distance to the main
        // button can only shrink or stay, within the tolerance.
        Assert.True(Vector3.Distance(option.localPosition, menu.mainButton!.localPosition) <= Vector3.Distance(position, menu.mainButton.localPosition) + 0.01f);

        scene.Host.RunSeconds(menu.easeDuration + 0.05f);
        Assert.False(menu.IsExpanded);
        Assert.False(menu.bgTrans!.gameObject.activeSelf);
        Assert.Equal(0f, image.color.a);
        AssertNear(menu.mainButton.localPosition, option.localPosition);
    }

    [Fact]
    public void ToggleMenu_GesturePressesAtStageStart_EnableDebugAndOpenTheMediationDebugger()
    {
        var ads = new FakeAdMediationService();
        using var scene = new GameSceneHost().Load();
        // The fake is set on the singleton once loading is done, and before the run to stage
        // start, so the presses below reach it.
        AdMediationInit.sSingleton!.Service = ads;
        scene.RunToStageStart();
        var menu = Menu(scene);

        // Counting from 1 gives pressedTotal - 1 presses, one short of the gesture. No frames run
        // between them, so the press timer cannot expire.
        for (var i = 1; i < menu.pressedTotal; i++)
        {
            menu.ToggleMenu();
        }

        Assert.False(scene.Manager.IsEnableDebug);
        menu.ToggleMenu();

        Assert.True(scene.Manager.IsEnableDebug);
        Assert.True(scene.Manager.IsEnableAdsDebug);
        Assert.True(scene.UI.debugPanel!.gameObject.activeSelf);
        Assert.Single(ads.Calls, "ShowMediationDebugger");

        // A further press past the total opens the debugger again, so reaching the total does not
        // start a new count.
        menu.ToggleMenu();
        Assert.Equal(2, ads.Calls.Count(c => c == "ShowMediationDebugger"));
    }

    [Fact]
    public void ToggleMenu_PressesDuringPlay_NeverCount()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var menu = Menu(scene);
        scene.Manager.SetToPlaying();
        // One press more than the gesture needs, so a count that ran during play would be sure to
        // enable debugging.
        for (var i = 0; i < menu.pressedTotal + 1; i++)
        {
            menu.ToggleMenu();
        }

        Assert.Equal(0, menu.PressedCount);
        Assert.False(scene.Manager.IsEnableDebug);
    }

    [Fact]
    public void ToggleMenu_PauseLongerThanPressedTimer_StartsTheCountAgainFromOne()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var menu = Menu(scene);
        for (var i = 1; i < menu.pressedTotal; i++)
        {
            menu.ToggleMenu();
            // Each pause ends half a second before the timer would run out. The count survives the
            // whole series only if every press restarts the timer.
            scene.Host.RunSeconds(menu.pressedTimer - 0.5f);
        }

        Assert.Equal(menu.pressedTotal - 1, menu.PressedCount);
        // No press happens here: the count must fall to 0 through elapsed time alone.
        scene.Host.RunSeconds(menu.pressedTimer + 0.1f);
        Assert.Equal(0, menu.PressedCount);

        menu.ToggleMenu();
        Assert.Equal(1, menu.PressedCount);
        Assert.False(scene.Manager.IsEnableDebug);
    }

    [Fact]
    public void ShopButton_TappedInOpenMenu_OpensTheShopWithTheMarkerOnTheWornSkin()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        var menu = Menu(scene);
        menu.ToggleMenu();
        scene.Host.RunSeconds(menu.easeDuration + 0.05f);
        scene.Host.Tap(GameSceneHost.CentreOf(menu.transform.Find(Content.OptionMenuArea.ShopButtonName)!));

        // Press, release (the click opens the shop), then the frame after, which places the marker.
        scene.Host.RunFrames(3);

        var shop = scene.Manager.ShopHandler!.ShopPanelHandler!;
        Assert.True(shop.gameObject.activeInHierarchy);
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
        // Child 0 of the list is not a skin's button, so skin 0, the one worn on a fresh store,
        // sits at child 1.
        var firstSkin = shop.transform.Find("Card/" + Content.ShopArea.SkinListName)!.GetChild(1);
        Assert.Equal(firstSkin.position, shop.ui_selection!.position);
        // Guards the check above: if the list had not been laid out, the buttons could share one
        // position and the marker would match any of them.
        Assert.NotEqual(firstSkin.position, firstSkin.parent!.GetChild(2).position);
    }
}
