/*
 * Checks the debug panel on a running scene: its stage and rope lists, stage label, save deletion,
 * gold gift and remote value text. The list and label tests load the scene to stage start, call
 * EnableDebug and run two frames before reading the panel, while the missing-template test needs
 * only a bare host. Stages are stored from zero but shown from one, so stored stage 4 reads as
 * "Stage 5".
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Game.Debug;

public class DebugPanelTests
{
    /// <summary>
    /// Empty definitions are enough, since the list test depends on how many there are and not on
    /// what they hold.
    /// </summary>
    private static StageCollidableDefinitionData StagesOf(int count)
    {
        var data = new StageCollidableDefinitionData();
        for (var i = 0; i < count; i++)
        {
            data.StageCollidableList.Add(new StageCollidable());
        }

        return data;
    }

    /// <summary>
    /// Child 0 is the template, so reading starts at 1: 21 children give 20 labels. A list with no
    /// children would make the count -1, which Range rejects with an exception.
    /// </summary>
    private static string[] Labels(Transform list) =>
        [.. Enumerable.Range(1, list.childCount - 1).Select(i => list.GetChild(i).GetComponentInChildren<TextLabel>()!.text)];

    [Fact]
    public void StageList_TwentyStages_TwentyCopiesAfterTheTemplateAndAPressStoresItsIndex()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        scene.Manager.ReplaceCollidableDefinitionData(StagesOf(20));
        scene.Manager.EnableDebug();
        scene.Host.RunFrames(2);
        var list = scene.UI.debugPanel!.Find(DebugToolsArea.StageListName)!;

        Assert.Equal(21, list.childCount);
        Assert.False(list.GetChild(0).gameObject.activeSelf);
        Assert.Equal(Enumerable.Range(1, 20).Select(n => $"Stage {n}"), Labels(list));

        // Storing 7 first, and reading back with a default of -1, means the 0 can only come from
        // the tap on the first copy.
        Preferences.SetInt(GameManager.StageKey, 7);
        scene.Host.Tap(GameSceneHost.CentreOf(list.GetChild(1)));
        scene.Host.RunFrames(2);
        Assert.Equal(0, Preferences.GetInt(GameManager.StageKey, -1));
        Assert.Equal(GameState.Restart, scene.Manager.GameState);
    }

    [Fact]
    public void RopeList_Start_FourEntriesLabelledThreeToSix()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        scene.Manager.EnableDebug();
        scene.Host.RunFrames(2);

        var list = scene.UI.debugPanel!.Find(DebugToolsArea.RopeListName)!;
        Assert.Equal(["Rope Length 3", "Rope Length 4", "Rope Length 5", "Rope Length 6"], Labels(list));
    }

    [Theory]
    [InlineData(typeof(StageSelection))]
    [InlineData(typeof(RopeSelection))]
    public void List_NoTemplate_LogsOnceAndStaysEmpty(Type list)
    {
        using var host = new GameTestHost();
        using var log = Log.Capture();
        GameObject? container = null;
        host.Build(() =>
        {
            container = new GameObject("List");
            container.AddComponent(list);
        });
        // Several frames run so that a message repeated on each frame would be counted more than
        // once.
        host.RunFrames(3);

        Assert.Equal(1, log.Count(SkinSelection.NoTemplateMessage));
        Assert.Equal(0, container!.transform.childCount);
    }

    [Fact]
    public void StageLabel_StoredStageFour_ShowsStageFive()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.StageKey, 4);

        using var scene = new GameSceneHost(store).Load().RunToStageStart();
        scene.Manager.EnableDebug();
        scene.Host.RunFrames(2);

        Assert.Equal("Stage 5", scene.UI.debugPanel!.Find("Stage")!.GetComponent<TextLabel>()!.text);
    }

    [Fact]
    public void DeleteSave_ThenRestart_LoadsStageZeroAndNoGold()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.StageKey, 3);
        store.SetInt(GameManager.GoldKey, 50);

        using var scene = new GameSceneHost(store).Load().RunToStageStart();
        var debug = scene.UI.GameDebugUI!;
        debug.DeleteSave();
        // The running manager still holds stage 3 after the delete; the zeros are expected only
        // once the restart has reloaded the scene.
        Assert.Equal(3, scene.Manager.Stage);

        scene.Manager.SceneHandler!.RestartGame();
        // The wait outlasts the transition by 0.1 s, because the scene is loaded only when the
        // transition time has passed.
        scene.Host.RunSeconds(SceneHandler.TransitionSeconds + 0.1f);
        scene.Host.RunFrames(2);

        Assert.Equal(0, scene.Manager.Stage);
        Assert.Equal(0, scene.Manager.Gold);
    }

    [Fact]
    public void AddGold_Pressed_AddsAMillionWithoutSaving()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        scene.UI.GameDebugUI!.AddGold();

        Assert.Equal(GameDebugUI.GiftGold, scene.Manager.Gold);
        // The key was never seeded in this test, so a save of the gift would make HasKey true.
        Assert.False(Preferences.HasKey(GameManager.GoldKey));
    }

    [Fact]
    public void UpdateRCValue_Text_ShownAndLogged()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        using var log = Log.Capture();
        scene.UI.GameDebugUI!.UpdateRCValue("42");

        Assert.Equal("42", scene.UI.GameDebugUI!.stageText!.text);
        Assert.True(log.Contains(GameDebugUI.RemoteValueLogPrefix + "42"));
    }
}
