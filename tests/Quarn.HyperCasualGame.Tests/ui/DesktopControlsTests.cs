using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.UI;

/// <summary>The keyboard on the desktop: tap keys, Escape over panels and the pause card.</summary>
public sealed class DesktopControlsTests : IDisposable
{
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

        scene.Host.Input.KeyDown(KeyCode.LeftAlt);
        scene.Host.PressKey(KeyCode.Return);
        scene.Host.RunFrames(3);

        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    [Fact]
    public void TapKey_InDebugMode_KeepsItsDebugMeaningAndDoesNotTap()
    {
        scene.Load().RunToStageStart();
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
        scene.Host.Step();
        Assert.Equal(0f, Time.timeScale);

        scene.Host.PressKey(KeyCode.Escape);
        scene.Host.RunFrames(2);

        Assert.False(shop.activeSelf);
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

        scene.Host.Tap(GameSceneHost.CentreOf(card));
        scene.Host.RunFrames(3);
        Assert.True(shop.activeSelf);

        scene.Host.Tap(new System.Numerics.Vector2(8f, 8f));
        scene.Host.RunFrames(3);
        Assert.False(shop.activeSelf);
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
        Assert.True(menu.gameObject.activeInHierarchy);
        Assert.False(PauseCard.activeSelf);
    }

    [Fact]
    public void Escape_WithNoPanelOpen_PausesBehindTheCardAndEscapeAgainResumes()
    {
        scene.Load().RunToStageStart();
        scene.Host.PressKey(KeyCode.Space);
        scene.Host.RunFrames(3);

        scene.Host.PressKey(KeyCode.Escape);
        scene.Host.RunFrames(2);
        Assert.True(PauseCard.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        var z = scene.Manager.Player1!.transform.position.Z;
        scene.Host.RunFrames(30);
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

        scene.Host.Tap(new System.Numerics.Vector2(270f, 400f));
        scene.Host.RunFrames(3);

        Assert.False(PauseCard.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.StageStart, scene.Manager.GameState);
    }

    [Fact]
    public void ApplicationPause_ShowsTheCardWithoutStoppingTime_AndItGoesWithThePause()
    {
        scene.Load().RunToStageStart();

        scene.Host.SetPaused(true);
        Assert.True(PauseCard.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        scene.Host.SetPaused(false);
        Assert.False(PauseCard.activeSelf);
    }
}
