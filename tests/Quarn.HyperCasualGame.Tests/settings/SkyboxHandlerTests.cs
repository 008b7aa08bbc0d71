/*
 * Checks how a stage number picks a sky from a list, and whether that sky reaches the render
 * settings. The first test calls the index rule alone; the second runs GameManager and
 * SkyboxHandler together in a host whose store already holds a stage.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Settings;

public class SkyboxHandlerTests
{
    /// <summary>
    /// The expected index is stage / every in whole numbers, modulo count: 14 / 5 gives 2, while 15
    /// / 5 gives 3 and wraps to 0. A step of 0 must give index 0, not a division error.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3, 0)]
    [InlineData(4, 5, 3, 0)]
    [InlineData(5, 5, 3, 1)]
    [InlineData(14, 5, 3, 2)]
    [InlineData(15, 5, 3, 0)]
    [InlineData(3, 1, 4, 3)]
    [InlineData(4, 1, 4, 0)]
    [InlineData(9, 0, 3, 0)]
    public void SkyIndexFor_StageAndRule_CyclesThroughTheList(int stage, int every, int count, int expected) =>
        Assert.Equal(expected, SkyboxHandler.SkyIndexFor(stage, every, count));

    /// <summary>
    /// An expected sky of -1 means that the scene's own material must stay.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void Start_StoredStage_SetsTheStagesSkyOnlyWhenUsed(bool isUseSkybox, int expectedSky)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.StageKey, 7);
        using var host = new GameTestHost(store: store);
        var own = new Material(ShaderKind.Sky, "Scene sky");
        List<Material> skies = [new(ShaderKind.Sky, "A"), new(ShaderKind.Sky, "B"), new(ShaderKind.Sky, "C")];
        host.Build(() =>
        {
            RenderSettings.skybox = own;
            var root = new GameObject("GameManager");
            root.AddComponent<GameManager>().gameState = GameState.Initialize;
            var sky = new GameObject("Sky", root.transform).AddComponent<SkyboxHandler>();
            sky.isUseSkybox = isUseSkybox;
            sky.skyboxList = skies;
        });
        host.Step();

        Assert.Same(expectedSky < 0 ? own : skies[expectedSky], RenderSettings.skybox);
    }
}
