/*
 * Drives a scene's remote-configuration setup against in-memory services and checks what reaches
 * the player, stage set, skybox, shop and reminders. A test typically fills
 * FakeRemoteConfig.Active, starts a RemoteSceneFixture, gives scene fields a known starting value
 * where that matters, then runs the setup and reads the receivers and the captured log. Remote
 * values must be in place before the pass that reads them, and log capture must begin before the
 * work whose lines are asserted. Later scene starts are imitated either by calling
 * SetupRemoteConfig again or by reloading the scene. SlowCheck takes the fake's place where the
 * dependency check has to stay open.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Tests.Stage;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

public class CloudServicesInitTests
{
    /// <summary>
    /// With nothing in Active, the whole check, fetch and activate sequence still has to run, but
    /// no receiver may change. The tuning, skybox flag and stage set are therefore recorded after
    /// Start and before RunSetup.
    /// </summary>
    [Fact]
    public void SetupRemoteConfig_NoValues_ReceiversKeepTheirValuesAndTheStageSetStays()
    {
        var fake = new FakeRemoteConfig();
        using var f = new RemoteSceneFixture(fake).Start();
        var player = Tuning(f.Player);
        var isUseSkybox = f.Manager.SkyboxHandler!.IsUseSkybox;
        var stageSet = f.Manager.stageCollidableDefinitionData;
        using var log = Log.Capture();

        f.RunSetup();

        Assert.Equal(player, Tuning(f.Player));
        Assert.Equal(isUseSkybox, f.Manager.SkyboxHandler.IsUseSkybox);
        // Reference identity is checked, so replacing the set with an equal copy would also fail.
        Assert.Same(stageSet, f.Manager.stageCollidableDefinitionData);
        Assert.Equal("0", f.Manager.UIHandler!.GameDebugUI!.stageText!.text);
        Assert.True(f.Cloud.isCheckedAndroidSafeToUse);
        AssertInOrder(
            ["Remote configuration dependency status: Available", GameDebugUI.RemoteValueLogPrefix + "0",
             "Fetching data...", "Cloud services initialized", "Fetch completed successfully!", "Success", "activate fetched",
             "Remote data loaded and ready (last fetch time 2026-03-01 12:00:00Z)."],
            log.Infos);
        // The recorded null marks a fetch made without a cache expiration, in contrast to the
        // TimeSpan.Zero expected when isGetDataInstant is set.
        Assert.Equal([(TimeSpan?)null], fake.Fetches);
        Assert.Equal(1, fake.Activations);
    }

    /// <summary>
    /// Nonzero numbers and "True" read as true, while "0", unrecognised words and a padded " false
    /// " read as false. In these rows the starting value is the opposite of the expected one, so a
    /// pass proves that the flag was written. The empty text is the exception: it leaves the flag
    /// at its starting value.
    /// </summary>
    [Theory]
    [InlineData("0", true, false)]
    [InlineData("yes", true, false)]
    [InlineData("1", false, true)]
    [InlineData("7", false, true)]
    [InlineData("True", false, true)]
    [InlineData(" false ", true, false)]
    [InlineData("", true, true)]
    public void UpdateSkybox_IsUseSkyboxText_ReadsTheFlag(string text, bool before, bool expected)
    {
        var fake = new FakeRemoteConfig();
        fake.Active["IsUseSkybox"] = text;
        fake.Active["ChangeOnceEveryStage"] = "3";
        using var f = new RemoteSceneFixture(fake).Start();
        f.Manager.SkyboxHandler!.isUseSkybox = before;

        f.RunSetup();

        Assert.Equal(expected, f.Manager.SkyboxHandler.IsUseSkybox);
        Assert.Equal(3, f.Manager.SkyboxHandler.ChangeOnceEveryStage);
    }

    /// <summary>
    /// Empty text and unreadable text differ: "" keeps the 11 set below, while "abc" overwrites it
    /// with 0. Exponent notation is accepted, so "1e1" gives 10.
    /// </summary>
    [Theory]
    [InlineData("abc", 0f)]
    [InlineData("", 11f)]
    [InlineData("12.5", 12.5f)]
    [InlineData("1e1", 10f)]
    public void UpdatePlayerController_VerticalForceText_SetsTheForce(string text, float expected)
    {
        var fake = new FakeRemoteConfig();
        fake.Active["VerticalForce"] = text;
        fake.Active["HitCoinDrop"] = "4";
        using var f = new RemoteSceneFixture(fake).Start();
        f.Player.verticalForce = 11f;

        f.RunSetup();

        Assert.Equal(expected, f.Player.VerticalForce);
        // A second value in the same pass shows that an unreadable or empty VerticalForce does not
        // stop the values beside it from being applied.
        Assert.Equal(4, f.Player.HitCoinDrop);
    }

    /// <summary>
    /// Index "0" is a real choice and not the same as having no index, so it must replace the
    /// remote set. The log line expected at the end shows that the remote set was still accepted
    /// and reported in that pass.
    /// </summary>
    [Fact]
    public void UpdateGameManager_StageSetAndABIndexZeroTogether_TheABSetWins()
    {
        var fake = new FakeRemoteConfig();
        var set = StageSetTexts.Playable(StageSets.RepeatFromStage);
        fake.Active["StageDefinition"] = set;
        fake.Active["ABTestStageDefinitionIndex"] = "0";
        using var f = new RemoteSceneFixture(fake).Start();
        using var log = Log.Capture();

        f.RunSetup();

        Assert.Same(f.Manager.abTestStageCollidableDefinitionDataList[0], f.Manager.stageCollidableDefinitionData);
        var bytes = System.Text.Encoding.UTF8.GetByteCount(set);
        // The log identifies the set by its UTF-8 byte count and the first 16 hex digits of its
        // hash. Both are computed here from the same text, so the expectation follows whatever
        // Playable returns.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(set)))[..16];
        Assert.Contains($"Stage Definition Updated \n{StageSets.RepeatFromStage} stages, {bytes} bytes, SHA-256 {hash}", log.Infos);
    }

    /// <summary>
    /// Text that is not an integer counts as index 0 and so selects the first A/B set, not the
    /// scene's own. The newline row requires the quoted text to be escaped, which keeps the report
    /// on one line.
    /// </summary>
    [Theory]
    [InlineData("banana", "\"banana\"")]
    [InlineData("1.5", "\"1.5\"")]
    [InlineData("two\nlines", "\"two\\nlines\"")]
    public void UpdateGameManager_ABIndexNotAnInteger_FirstABSetAndOneLineNamingKeyAndText(string text, string quoted)
    {
        var fake = new FakeRemoteConfig();
        fake.Active["ABTestStageDefinitionIndex"] = text;
        using var f = new RemoteSceneFixture(fake).Start();
        using var log = Log.Capture();

        f.RunSetup();
        // A second setup pass meets the same bad text. The count of two "Cloud services
        // initialized" lines proves that both passes ran, so the single error line shows that the
        // repeat was suppressed.
        f.Cloud.SetupRemoteConfig();
        f.RunSetup();

        Assert.Same(f.Manager.abTestStageCollidableDefinitionDataList[0], f.Manager.stageCollidableDefinitionData);
        Assert.Equal(2, log.Count("Cloud services initialized"));
        Assert.Equal(["Remote value ABTestStageDefinitionIndex is not an integer and reads as 0: " + quoted], log.Errors);
    }

    /// <summary>
    /// A remote text can be very long, so the report must cut it and give the full length instead.
    /// With 100,000 characters going in, the complete line has to stay under 200.
    /// </summary>
    [Fact]
    public void UpdateGameManager_LongABIndexText_QuotedCutWithItsLength()
    {
        var fake = new FakeRemoteConfig();
        fake.Active["ABTestStageDefinitionIndex"] = new string('x', 100_000);
        using var f = new RemoteSceneFixture(fake).Start();
        using var log = Log.Capture();

        f.RunSetup();

        var line = Assert.Single(log.Errors);
        Assert.EndsWith("… (100000 characters)", line);
        Assert.True(line.Length < 200, line);
    }

    /// <summary>
    /// The set is already active before Start, so the very first stage has to come from it.
    /// RunSetup is not called; the scene runs until the stage is built, which shows that building
    /// waits for the remote values.
    /// </summary>
    [Fact]
    public void Start_KeptStageSet_TheFirstStageIsBuiltFromIt()
    {
        var fake = new FakeRemoteConfig();
        fake.Active["StageDefinition"] = StageSetTexts.Playable(StageSets.RepeatFromStage, coins: 3);
        using var f = new RemoteSceneFixture(fake).Start();

        f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");

        Assert.Equal(StageSets.RepeatFromStage, f.Manager.StageCount);
        Assert.Equal(StageSets.RemoteSetName, StageSets.NameOf(f.Manager.stageCollidableDefinitionData));
        Assert.Equal(5, f.Container.childCount);
    }

    [Fact]
    public void Start_KeptABIndex_EverySceneBuildsItsStageFromTheABSet()
    {
        var fake = new FakeRemoteConfig();
        fake.Active["ABTestStageDefinitionIndex"] = "1";
        var expected = StageSets.Alternatives[1].StageCollidableList;
        var main = StageSets.Main.StageCollidableList;
        // Picks the first stage whose saved transform count differs between the A/B set and the
        // main set. Only such a stage lets the container's child count tell which set was built;
        // First throws if the two sets never differ.
        var entry = Enumerable.Range(0, expected.Count).First(i => expected[i].SavedTransformInfoList.Count != main[i].SavedTransformInfoList.Count);
        using var f = new RemoteSceneFixture(fake);
        // The fixture has been created but not started, so the stage preference is stored before
        // the first scene begins.
        Preferences.SetInt(GameManager.StageKey, entry);
        f.Start();

        // The second round follows a reload, so it proves that the index is applied again in a new
        // scene and not just in the first.
        for (var scene = 0; scene < 2; scene++)
        {
            f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");

            Assert.Same(StageSets.Alternatives[1], f.Manager.stageCollidableDefinitionData);
            Assert.Equal(expected[entry].SavedTransformInfoList.Count, f.Container.childCount);
            f.Reload();
        }
    }

    /// <summary>
    /// A set that parses but has no stages cannot be played, because play repeats from stage 9. It
    /// must be dropped from the remote values, reported, and leave the built-in set in charge.
    /// </summary>
    [Fact]
    public void UpdateGameManager_UnplayableStageSet_SaidOnceForgottenAndTheBuiltInSetPlays()
    {
        var fake = new FakeRemoteConfig();
        const string empty = """{"StageCollidableList": []}""";
        fake.Active["StageDefinition"] = empty;
        using var f = new RemoteSceneFixture(fake).Start();
        using var log = Log.Capture();

        f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");
        Assert.Same(StageSets.Main, f.Manager.stageCollidableDefinitionData);
        Assert.Equal(StageSets.Main.StageCollidableList[0].SavedTransformInfoList.Count, f.Container.childCount);
        Assert.False(fake.Active.ContainsKey("StageDefinition"));

        // The same set fetched again is forgotten again without a second report.
        fake.Active["StageDefinition"] = empty;
        f.Reload();
        f.Host.RunUntil(() => f.IsStageBuilt, 60, "stage built");

        Assert.Equal(["Remote stage set not used, the built-in set plays: it has 0 stages and play repeats from stage 9"], log.Errors);
        // Two discards against one error line: forgetting the key happens on both scene starts,
        // while the report is made once.
        Assert.Equal(["StageDefinition", "StageDefinition"], fake.Discarded);
        Assert.DoesNotContain(log.Infos, l => l.StartsWith("Stage Definition Updated", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reminder's timer adds up as 1 hour (3600) plus 30 minutes (1800) plus 0 seconds, which
    /// gives the 5400 expected below.
    /// </summary>
    [Fact]
    public void UpdateWithRCValues_PricesRemindersAndDefaultSkin_EachReceiverTakesItsValues()
    {
        var fake = new FakeRemoteConfig();
        const string prices = """{"skinInfoList":[{"price":0},{"price":777}]}""";
        fake.Active["SkinDefinition"] = prices;
        fake.Active["IsLocalPushNotification"] = "1";
        fake.Active["PushNotificationDefinition"] = """{"notificationInfoList":[{"timer":{"seconds":0,"minutes":30,"hours":1},"title":"Back?","body":"Coins wait"}]}""";
        fake.Active["SetDefaultIndex"] = "2";
        using var f = new RemoteSceneFixture(fake).Start();
        // Cleared before the pass so that the true asserted later can only come from the remote
        // "1".
        f.Manager.PushNotificationHandler!.isLocalNotificationRun = false;
        using var log = Log.Capture();

        f.RunSetup();

        Assert.Equal(777, f.Manager.ShopHandler!.SkinDefinition!.SkinInfoList[1].Price);
        Assert.Contains("Skin Definition Price Updated \n" + prices, log.Infos);
        var reminders = f.Manager.PushNotificationHandler;
        Assert.True(reminders.IsLocalNotificationRun);
        var reminder = Assert.Single(reminders.PushNotificationDefinition!.NotificationInfoList);
        Assert.Equal((5400, "Back?"), (reminder.Seconds, reminder.Title));
        Assert.Equal(2, f.Player.SkinController!.SetDefaultIndex);
    }

    /// <summary>
    /// Three broken JSON texts sit beside one good number. Each broken text must cost one error
    /// line and leave its definition object in place, and VerticalForce must still arrive.
    /// </summary>
    [Fact]
    public void UpdateWithRCValues_MalformedJsonTexts_DefinitionsKeptAndThePassGoesOn()
    {
        var fake = new FakeRemoteConfig();
        fake.Active["StageDefinition"] = """{"stageCollidableList":[""";
        fake.Active["PushNotificationDefinition"] = "{ nope";
        fake.Active["SkinDefinition"] = "[";
        fake.Active["VerticalForce"] = "0.75";
        using var f = new RemoteSceneFixture(fake).Start();
        var stageSet = f.Manager.stageCollidableDefinitionData;
        var reminders = f.Manager.PushNotificationHandler!.PushNotificationDefinition;
        using var log = Log.Capture();

        f.RunSetup();

        Assert.Same(stageSet, f.Manager.stageCollidableDefinitionData);
        Assert.Same(reminders, f.Manager.PushNotificationHandler.PushNotificationDefinition);
        Assert.Equal(0.75f, f.Player.VerticalForce);
        Assert.DoesNotContain(log.Infos, l => l.Contains("Updated", StringComparison.Ordinal));
        Assert.Equal(3, log.Errors.Count());
    }

    /// <summary>
    /// Failed dependencies must not hold the game back: the stage builds within two frames from
    /// scene values, nothing is fetched, and the active "9" is ignored.
    /// </summary>
    [Fact]
    public void SetupRemoteConfig_DependenciesUnavailable_ErrorAndTheStageBuildsAtOnceWithSceneValues()
    {
        var fake = new FakeRemoteConfig { Status = DependencyStatus.UnavailableDataFolder };
        fake.Active["VerticalForce"] = "9";
        using var f = new RemoteSceneFixture(fake).Start();
        var verticalForce = f.Player.VerticalForce;
        using var log = Log.Capture();

        f.RunPendingWork();
        var frames = f.Host.RunUntil(() => f.IsStageBuilt, 5, "stage built");

        // The flag is set even though the check failed, so it says that the check has ended, not
        // that the services can be used.
        Assert.True(f.Cloud.isCheckedAndroidSafeToUse);
        Assert.True(frames <= 2);
        Assert.Equal(verticalForce, f.Player.VerticalForce);
        Assert.Empty(fake.Fetches);
        Assert.Equal(["Could not resolve all remote configuration dependencies: UnavailableDataFolder"], log.Errors);
    }

    /// <summary>
    /// The scene started by the fixture and the two setups in the first loop make the 3 starts in
    /// the message. Of the two later starts with dependencies available, only the first may report
    /// the recovery, although both initialise the services.
    /// </summary>
    [Fact]
    public void SetupRemoteConfig_FolderUnavailableForSeveralScenes_SaidOnceAndItsReturnOnceWithTheCount()
    {
        var fake = new FakeRemoteConfig { Status = DependencyStatus.UnavailableDataFolder };
        using var f = new RemoteSceneFixture(fake).Start();
        using var log = Log.Capture();

        f.RunPendingWork();
        for (var scene = 0; scene < 2; scene++)
        {
            f.Cloud.SetupRemoteConfig();
            f.RunPendingWork();
        }

        fake.Status = DependencyStatus.Available;
        for (var scene = 0; scene < 2; scene++)
        {
            f.Cloud.SetupRemoteConfig();
            f.RunSetup();
        }

        Assert.Equal(["Could not resolve all remote configuration dependencies: UnavailableDataFolder"], log.Errors);
        Assert.Equal(1, log.Count("Remote configuration dependencies are resolved again, after 3 scene start(s) without them"));
        Assert.Equal(2, log.Count("Cloud services initialized"));
    }

    [Fact]
    public void SetupRemoteConfig_BeforeTheCheckEnds_TheStageWaits()
    {
        // The test holds the completion source, so the check stays open for exactly as long as it
        // wants. Ten frames pass without a stage, and two frames after the result the stage must
        // exist.
        var check = new TaskCompletionSource<DependencyStatus>();
        using var f = new RemoteSceneFixture(new SlowCheck(check.Task)).Start();

        f.Host.RunFrames(10);
        Assert.False(f.IsStageBuilt);
        check.SetResult(DependencyStatus.Available);
        f.Host.RunFrames(2);

        Assert.True(f.IsStageBuilt);
    }

    /// <summary>
    /// The way the fetch task ends decides the first line, while the status and reason in Info
    /// decide the lines after it. In the throttled row the exception says Error but Info says
    /// Throttled, and the message follows Info.
    /// </summary>
    [Theory]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Throttled, "Fetch encountered an error.", "Fetch throttled until 2026-03-01 13:00:00Z")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch encountered an error.", "Fetch failed for unknown reason")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Unknown, "Fetch canceled.", null)]
    [InlineData(LastFetchStatus.Pending, FetchFailureReason.Unknown, "Fetch completed successfully!", "Latest Fetch call still pending.")]
    public void FetchComplete_FetchEnds_LogsAndActivatesOnlyOnSuccess(LastFetchStatus status, FetchFailureReason reason, string first, string? last)
    {
        // The expected first line also selects how the fake fetch ends: canceled, faulted, or
        // completed for any other text.
        var fake = new FakeRemoteConfig
        {
            Info = new RemoteConfigFetchInfo(status, reason, DateTimeOffset.UnixEpoch, new DateTimeOffset(2026, 3, 1, 13, 0, 0, TimeSpan.Zero)),
            NextFetch = first switch
            {
                "Fetch canceled." => static () => Task.FromCanceled(new CancellationToken(true)),
                "Fetch encountered an error." => static () => Task.FromException(new RemoteConfigFetchException(FetchFailureReason.Error, "the server answered 500")),
                _ => static () => Task.CompletedTask,
            },
        };
        using var f = new RemoteSceneFixture(fake).Start();
        f.RunPendingWork();
        // Capture starts between the two runs of pending work, so the fetch lines must appear
        // during the second one.
        using var log = Log.Capture();

        f.RunPendingWork();

        var lines = log.Infos.SkipWhile(l => l != first).ToList();
        // Without a last line, just the first two are compared. If the first line never appears,
        // SkipWhile leaves an empty list and the comparison fails.
        Assert.Equal(last is null ? [first, status.ToString()] : [first, status.ToString(), last], lines.Take(last is null ? 2 : 3));
        // The pending row completes its task normally and still must not activate, so task
        // completion alone is not enough.
        Assert.Equal(0, fake.Activations);
    }

    [Fact]
    public void FetchDataAsync_IsGetDataInstant_AsksForCacheExpirationZero()
    {
        var fake = new FakeRemoteConfig();
        using var f = new RemoteSceneFixture(fake).Start();
        f.Cloud.isGetDataInstant = true;

        f.RunSetup();

        Assert.Equal([TimeSpan.Zero], fake.Fetches);
    }

    /// <summary>
    /// Values published while a stage is being played must not change it midway. The force stays
    /// the same through more pending work and 60 frames, and becomes 0.9 only after the reload and
    /// its setup pass.
    /// </summary>
    [Fact]
    public void SetupRemoteConfig_ValuesPublishedDuringAStage_AppliedAtTheNextSceneStart()
    {
        var fake = new FakeRemoteConfig();
        using var f = new RemoteSceneFixture(fake).Start();
        f.RunPendingWork();
        var verticalForce = f.Player.VerticalForce;
        fake.Published = new() { ["VerticalForce"] = "0.9" };

        f.RunPendingWork();
        f.Host.RunFrames(60);
        Assert.Equal(verticalForce, f.Player.VerticalForce);

        f.Reload();
        f.RunSetup();
        Assert.Equal(0.9f, f.Player.VerticalForce);
    }

    /// <summary>
    /// Checks that the expected lines occur as a subsequence, with other lines allowed in between.
    /// For expected A, B and lines A, X, B, next goes 1, 1, 2 and the check passes; for B, A it
    /// stops at 1 and the message names B.
    /// </summary>
    private static void AssertInOrder(string[] expected, IEnumerable<string> lines)
    {
        var next = 0;
        foreach (var line in lines)
        {
            if (next < expected.Length && line == expected[next])
            {
                next++;
            }
        }

        // The message is built even when the check passes, so the inner condition is needed to
        // avoid indexing past the end of the array.
        Assert.True(next == expected.Length, $"missing in order: {(next < expected.Length ? expected[next] : string.Empty)}");
    }

    /// <summary>
    /// Copies the tuning values into a new array, so a snapshot taken before a pass is unaffected
    /// by it and can be compared element by element. A tuning value missing from this list would go
    /// unnoticed in the no-values test.
    /// </summary>
    private static float[] Tuning(Quarn.HyperCasualGame.Character.PlayerController p) =>
    [
        p.VerticalForce, p.DefaultHorizontalForce, p.AddedHorizontalForce, p.MaxHorizontalForce, p.DefaultRotateSpeed,
        p.AddedRotateSpeed, p.MaxRotateSpeed, p.ReturnDefaultRotateDuration, p.ChangeChipEvery, p.CoinCollected,
        p.MinCoinCollected, p.HitCoinDrop, p.BounceBackVerticalMultiplier, p.BounceBackHorizontalMultiplier,
    ];

    /// <summary>
    /// Returns the caller's task as the dependency check, so a test decides when the check ends.
    /// The other members answer at once with no values and nothing to activate, which leaves the
    /// check as the one thing the stage can wait for.
    /// </summary>
    private sealed class SlowCheck(Task<DependencyStatus> check) : IRemoteConfigService
    {
        public RemoteConfigFetchInfo Info { get; } = new(LastFetchStatus.Success, FetchFailureReason.Unknown, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch);

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => check;

        public string GetValue(string key) => string.Empty;

        public Task FetchAsync() => Task.CompletedTask;

        public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

        public bool Activate() => false;

        public void Discard(string key)
        {
        }
    }
}
