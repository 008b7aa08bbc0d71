/*
 * Checks how GameManager loads, changes and saves the stage, the gold and the equipped skin, and
 * how it picks the stage entry to play. A test fills a preference store, builds a GameTestHost on
 * it and calls BareManager, which returns a manager that has already started and read the store.
 * Stored values and configured fields must therefore be set before the start. Results are read
 * from the manager, from the store through Preferences, or from the captured log and the fake
 * analytics.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Game;

public class GameManagerProgressTests
{
    /// <summary>
    /// Each row holds repeatFromStage, the stored stage and the expected list index. Below 10 the
    /// stage is its own index; from 10 on, play cycles through index repeatFromStage - 1 to 9. With
    /// 3 that makes eight entries: 10 gives 2, 17 gives 9 and 18 is back at 2. With 10 only entry 9
    /// is left, and with 1 all ten repeat, so 13 gives 3.
    /// </summary>
    public static TheoryData<int, int, int> StageChoices => new()
    {
        { 3, 0, 0 },
        { 3, 9, 9 },
        { 3, 10, 2 },
        { 3, 11, 3 },
        { 3, 17, 9 },
        { 3, 18, 2 },
        { 10, 10, 9 },
        { 10, 25, 9 },
        { 1, 13, 3 },
    };

    [Theory]
    [MemberData(nameof(StageChoices))]
    public void GetStageCollidable_SetOfTen_PlaysTheEntryOfTheRepeatCycle(int repeatFromStage, int stage, int expectedEntry)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.StageKey, stage);
        using var host = new GameTestHost(store: store);
        using var log = Log.Capture();
        var set = StageSet(10);
        var manager = BareManager(host, m =>
        {
            m.stageCollidableDefinitionData = set;
            m.repeatFromStage = repeatFromStage;
        });

        var played = manager.GetStageCollidable();

        // Compares by reference, because the entries of StageSet are all built alike and only
        // identity tells which one was played.
        Assert.Same(set.StageCollidableList[expectedEntry].SavedTransformInfoList, played);
        // Stage 9 is the last one played in plain order; from 10 on, the flag is set and the
        // chosen index is logged.
        Assert.Equal(stage >= 10, manager.IsRandomStage);
        Assert.Equal(stage >= 10, log.Contains("Stage index  " + expectedEntry));
    }

    /// <summary>
    /// Stored stage 10 lies past a set of ten and so brings in the repeat value, which is too low
    /// at 0 and too high at 11. The last row has an empty set, where even stage 0 has no entry.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 11, 10)]
    [InlineData(0, 1, 0)]
    public void GetStageCollidable_EntryOrRepeatOutOfRange_LogsAndBuildsNothing(int setSize, int repeatFromStage, int stage)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.StageKey, stage);
        using var host = new GameTestHost(store: store);
        var manager = BareManager(host, m =>
        {
            m.stageCollidableDefinitionData = StageSet(setSize);
            m.repeatFromStage = repeatFromStage;
        });
        // Capturing starts after the manager is up, so the single error counted below comes from
        // GetStageCollidable and not from the start.
        using var log = Log.Capture();

        Assert.Null(manager.GetStageCollidable());
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Progress_FreshInstallThenResultAndGold_SavesAllThreeKeysInOrderOnlyAtTheEnd()
    {
        var store = new RecordingPreferenceStore();
        using var host = new GameTestHost(store: store);
        var manager = BareManager(host, _ => { });
        // AddGold changes nothing while the event has no subscriber, so this empty handler is
        // needed for the gold to count.
        manager.OnGetGoldEvent += (_, _) => { };
        Assert.Equal((0, 0, 0), (manager.Stage, manager.Gold, manager.EquippedSkin));

        manager.ResultScreen(40);
        manager.AddGold(40);
        // The new stage and gold stay in the manager until EndOfResultScreen, which saves them in
        // one commit; a write here could leave one stored without the other.
        Assert.Empty(store.Writes);

        manager.EndOfResultScreen();

        Assert.Equal([("Stage", 1), ("Gold", 40), ("EquippedSkin", 0)], Assert.Single(store.Commits));
    }

    /// <summary>
    /// The total is held between 0 and 2147483647. 2147483642 + 30 would pass the top by 25 and
    /// stops there, and 100 - 250 = -150 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2147483642, 30, 2147483647)]
    [InlineData(2147483647, 1, 2147483647)]
    [InlineData(100, 2147483647, 2147483647)]
    [InlineData(100, -250, 0)]
    public void AddGold_PastTheIntegersRange_Saturates(int stored, int added, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.GoldKey, stored);
        using var host = new GameTestHost(store: store);
        var manager = BareManager(host, _ => { });
        manager.OnGetGoldEvent += (_, _) => { };

        manager.AddGold(added);
        manager.EndOfResultScreen();

        Assert.Equal(expected, manager.Gold);
        // Reads the value back from the preferences, so the saved total is shown to be limited as
        // well as the one in memory.
        Assert.Equal(expected, Preferences.GetInt(GameManager.GoldKey));
    }

    [Fact]
    public void ResultScreen_AtTheLargestStage_StaysThereAndKeepsPlayingTheRepeatRange()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.StageKey, int.MaxValue);
        using var host = new GameTestHost(store: store);
        var set = StageSet(10);
        var manager = BareManager(host, m =>
        {
            m.stageCollidableDefinitionData = set;
            m.repeatFromStage = 3;
        });

        // One more than int.MaxValue would wrap to a negative stage, so the count has to stay
        // where it is.
        manager.ResultScreen(5);
        manager.EndOfResultScreen();

        Assert.Equal(int.MaxValue, manager.Stage);
        Assert.Equal(int.MaxValue, Preferences.GetInt(GameManager.StageKey));
        var played = manager.GetStageCollidable();
        Assert.Contains(set.StageCollidableList, e => ReferenceEquals(e.SavedTransformInfoList, played));
        // Repeating from stage 3 starts at index 2, so entries 0 and 1 must not come up. Which of
        // the other eight is played is left open.
        Assert.DoesNotContain(set.StageCollidableList.Take(2), e => ReferenceEquals(e.SavedTransformInfoList, played));
    }

    [Theory]
    [InlineData(GameManager.StageKey, -5)]
    [InlineData(GameManager.GoldKey, -40)]
    [InlineData(GameManager.GoldKey, int.MinValue)]
    public void LoadGame_StoredCountBelowZero_ReadsAsZeroWithOneLogLine(string key, int stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(key, stored);
        // The other counter gets a valid 3, which shows that only the negative one is reset.
        store.SetInt(key == GameManager.StageKey ? GameManager.GoldKey : GameManager.StageKey, 3);
        using var host = new GameTestHost(store: store);
        using var log = Log.Capture();
        var manager = BareManager(host, m => m.stageCollidableDefinitionData = StageSet(4));

        var (read, other) = key == GameManager.StageKey ? (manager.Stage, manager.Gold) : (manager.Gold, manager.Stage);
        Assert.Equal((0, 3), (read, other));
        Assert.Single(log.Errors, e => e.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // The stage is now 0 or 3, both inside the set of four, so an entry must be found after
        // the repair.
        Assert.NotNull(manager.GetStageCollidable());
    }

    [Fact]
    public void BoughtSkin_ThreeHundredOfThousand_StoresSevenHundredAtOnce()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.GoldKey, 1000);
        using var host = new GameTestHost(store: store);
        var manager = BareManager(host, _ => { });
        var shown = new List<(int, float)>();
        manager.OnGetGoldEvent += (g, d) => shown.Add((g, d));

        manager.BoughtSkin(300);

        // EndOfResultScreen isn't called here: a purchase is stored at once, while gold from a
        // stage waits for the end of the result screen.
        Assert.Equal(700, Preferences.GetInt(GameManager.GoldKey));
        // Subscribers receive the new total of 700, not the 300 that was spent.
        Assert.Equal([(700, 1f)], shown);
    }

    [Fact]
    public void AddGold_NoSubscriber_LeavesGoldUnchanged()
    {
        using var host = new GameTestHost();
        var manager = BareManager(host, _ => { });

        manager.AddGold(500);

        Assert.Equal(0, manager.Gold);
    }

    /// <summary>
    /// In debug mode the stored skin 4 is not taken over, so the manager holds 0 and the next save
    /// replaces the stored 4 with that 0.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    public void LoadGame_StoredSkin_IgnoredOnlyInDebugModeAndStillWrittenAtNextSave(bool isEnableDebug, int expectedSkin)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.EquippedSkinKey, 4);
        using var host = new GameTestHost(store: store);
        var manager = BareManager(host, m => m.isEnableDebug = isEnableDebug);

        Assert.Equal(expectedSkin, manager.EquippedSkin);
        manager.EndOfResultScreen();
        Assert.Equal(expectedSkin, Preferences.GetInt(GameManager.EquippedSkinKey));
    }

    /// <summary>
    /// Three sets have the indexes 0 to 2, so -1 and 5 leave the active set alone. An expectedSet
    /// of -1 stands for the original set.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(5, -1)]
    [InlineData(2, 2)]
    public void ABTestSet_ThreeSets_OnlyAnIndexInsideTheListSwitches(int index, int expectedSet)
    {
        using var host = new GameTestHost();
        var original = StageSet(1);
        List<StageCollidableDefinitionData> ab = [StageSet(2), StageSet(3), StageSet(4)];
        var manager = BareManager(host, m =>
        {
            m.stageCollidableDefinitionData = original;
            m.abTestStageCollidableDefinitionDataList = ab;
        });

        manager.ABTestSet(index);

        Assert.Same(expectedSet < 0 ? original : ab[expectedSet], manager.stageCollidableDefinitionData);
    }

    [Fact]
    public void UpdateCollidableDefinitionData_TextThenAnABIndex_TheABSetWins()
    {
        using var host = new GameTestHost();
        var ab = StageSet(2);
        var manager = BareManager(host, m => m.abTestStageCollidableDefinitionDataList = [ab]);

        Assert.True(manager.UpdateCollidableDefinitionData(Tests.Stage.StageSetTexts.Playable(3), out var reason), reason);
        // Confirms that the three-stage text took effect first, so the switch to the two-stage set
        // below is a real change.
        Assert.Equal(3, manager.StageCount);

        manager.ABTestSet(0);
        Assert.Same(ab, manager.stageCollidableDefinitionData);
    }

    /// <summary>
    /// Attribute arguments must be constants, so null stands for the playable three-stage text that
    /// the test builds itself. That text is valid alone and is refused only because play would
    /// repeat from stage 5, past its 3 stages.
    /// </summary>
    [Theory]
    [InlineData("{ not json", 1, "not a stage set in JSON")]
    [InlineData("""{"stageCollidableList":[]}""", 1, "it has 0 stages")]
    [InlineData(null, 5, "it has 3 stages and play repeats from stage 5")]
    public void UpdateCollidableDefinitionData_UnplayableText_KeepsTheActiveSetAndSaysWhy(string? text, int repeatFromStage, string reason)
    {
        using var host = new GameTestHost();
        var original = StageSet(4);
        var manager = BareManager(host, m =>
        {
            m.stageCollidableDefinitionData = original;
            m.repeatFromStage = repeatFromStage;
        });

        Assert.False(manager.UpdateCollidableDefinitionData(text ?? Tests.Stage.StageSetTexts.Playable(3), out var actual));

        Assert.Same(original, manager.stageCollidableDefinitionData);
        Assert.StartsWith(reason, actual, StringComparison.Ordinal);
    }

    /// <summary>
    /// The label shows the stored stage plus one, padded with zeros to at least three digits: 41
    /// gives 042, and 999 gives 1000 with no digit cut.
    /// </summary>
    [Theory]
    [InlineData(0, "Stage001")]
    [InlineData(41, "Stage042")]
    [InlineData(998, "Stage999")]
    [InlineData(999, "Stage1000")]
    [InlineData(123455, "Stage123456")]
    public void StageLabel_StageNumber_PaddedToThreeDigitsNeverCut(int stage, string expected) =>
        Assert.Equal(expected, GameManager.StageLabel(stage));

    [Fact]
    public void SaveToAnalytic_StoredStage999_StartEventCarriesStage1000()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameManager.StageKey, 999);
        using var host = new GameTestHost(store: store);
        var analytics = new FakeProgressionAnalytics();
        GameServices.ProgressionAnalytics = analytics;
        // The event is sent while the manager starts, so the fake must be in place before this
        // call, and the returned manager isn't needed.
        BareManager(host, _ => { });

        Assert.Equal("Stage1000", Assert.Single(analytics.Events).Label);
        Assert.Equal(1, analytics.InitializeCount);
    }

    /// <summary>
    /// The entries carry no content; tests rely on their number and on which instance comes back.
    /// </summary>
    private static StageCollidableDefinitionData StageSet(int count)
    {
        var set = new StageCollidableDefinitionData();
        for (var i = 0; i < count; i++)
        {
            set.StageCollidableList.Add(new StageCollidable());
        }

        return set;
    }

    /// <summary>A game manager alone in a scene, in state Initialize, started.</summary>
    private static GameManager BareManager(GameTestHost host, Action<GameManager> configure)
    {
        // The analytics service is static and outlives a test. Unless the test has set a fake, it
        // is cleared, so the manager can't report to something set elsewhere.
        if (GameServices.ProgressionAnalytics is not FakeProgressionAnalytics)
        {
            GameServices.ProgressionAnalytics = null;
        }

        GameManager? manager = null;
        host.Build(() =>
        {
            var go = new GameObject("GameManager");
            manager = go.AddComponent<GameManager>();
            // State and fields are set inside Build, before the Step below runs the first frame,
            // so the start already works with what the test configured.
            manager.gameState = GameState.Initialize;
            configure(manager);
        });
        host.Step();
        return manager!;
    }
}
