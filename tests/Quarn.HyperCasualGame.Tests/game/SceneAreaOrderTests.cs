/*
 * Checks that scene areas refuse to build while an object they take from the shared SceneContext
 * is not set. A table maps each area's name to its Build step, and FirstNeeds pairs the same names
 * with the context member expected in the error. One test runs each step alone on an empty
 * context; the other runs a partial sequence that gets further before it fails.
 */
using Quarn.HyperCasualGame.Content;

namespace Quarn.HyperCasualGame.Tests.Game;

public sealed class SceneAreaOrderTests
{
    /// <summary>
    /// Keyed by name because the theory data holds only strings; a name in FirstNeeds without an
    /// entry here fails with KeyNotFoundException instead of the expected error.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneContext>> Areas = new()
    {
        [nameof(FadeOverlayArea)] = FadeOverlayArea.Build,
        [nameof(CameraArea)] = CameraArea.Build,
        [nameof(PoolsArea)] = PoolsArea.Build,
        [nameof(StageArea)] = StageArea.Build,
        [nameof(FinaleArea)] = FinaleArea.Build,
        [nameof(ShopArea)] = ShopArea.Build,
        [nameof(OptionMenuArea)] = OptionMenuArea.Build,
        [nameof(DebugToolsArea)] = DebugToolsArea.Build,
        [nameof(AdsArea)] = AdsArea.Build,
        [nameof(NotificationsArea)] = NotificationsArea.Build,
        [nameof(ProgressBarArea)] = ProgressBarArea.Build,
        [nameof(PauseArea)] = PauseArea.Build,
    };

    /// <summary>Each area that needs another's object, and the first object it asks for.</summary>
    public static TheoryData<string, string> FirstNeeds => new()
    {
        { nameof(FadeOverlayArea), nameof(SceneContext.LevelChanger) },
        { nameof(CameraArea), nameof(SceneContext.Chip) },
        { nameof(PoolsArea), nameof(SceneContext.Canvas) },
        { nameof(StageArea), nameof(SceneContext.GameManager) },
        { nameof(FinaleArea), nameof(SceneContext.StageSpawner) },
        { nameof(ShopArea), nameof(SceneContext.Canvas) },
        { nameof(OptionMenuArea), nameof(SceneContext.OptionPanel) },
        { nameof(DebugToolsArea), nameof(SceneContext.UI) },
        { nameof(AdsArea), nameof(SceneContext.Canvas) },
        { nameof(NotificationsArea), nameof(SceneContext.GameManager) },
        { nameof(ProgressBarArea), nameof(SceneContext.SafeArea) },
        { nameof(PauseArea), nameof(SceneContext.OptionMenu) },
    };

    [Theory]
    [MemberData(nameof(FirstNeeds))]
    public void Build_OnAnEmptyContext_FailsNamingWhatItNeeds(string area, string missing)
    {
        using var host = new GameTestHost();

        var error = Assert.Throws<InvalidOperationException>(() => host.Build(() => Areas[area](new SceneContext())));

        // The whole message is compared, so changing which object an area asks for first fails
        // here until FirstNeeds is changed too.
        Assert.Equal($"{area} needs SceneContext.{missing}, which is not set: build the area that sets it before {area}.", error.Message);
    }

    [Fact]
    public void Build_OptionMenuBeforeTheShop_FailsNamingTheShopPanel()
    {
        using var host = new GameTestHost();
        var ctx = new SceneContext();

        // The first two areas set enough for OptionMenuArea to get past OptionPanel, its first
        // need on an empty context, so the failure comes from ShopPanel, which is still unset.
        var error = Assert.Throws<InvalidOperationException>(() => host.Build(() =>
        {
            GameFlowArea.Build(ctx);
            InterfaceArea.Build(ctx);
            OptionMenuArea.Build(ctx);
        }));

        Assert.Contains("SceneContext.ShopPanel", error.Message, StringComparison.Ordinal);
    }
}
