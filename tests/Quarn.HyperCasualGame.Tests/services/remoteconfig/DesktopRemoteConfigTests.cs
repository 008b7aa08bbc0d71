/*
 * Exercises DesktopRemoteConfig against real files in a temporary folder, with a clock that moves
 * only when a test moves it. Values pass through two steps: FetchAsync reads the source and holds
 * the result, and Activate makes it visible to GetValue. Both steps are also kept in a cache file
 * in the data folder, so a second service created over the same folder stands for the next run of
 * the game. Service builds the instance with the shared folder and clock, and Fetch bounds the
 * wait for a fetch that should succeed.
 */
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

public sealed class DesktopRemoteConfigTests : IDisposable
{
    /// <summary>
    /// Real time, independent of the settable clock: a fetch that hangs fails with a timeout
    /// instead of blocking the test run.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder and clock are
    /// not shared between cases.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly SettableClock clock = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task FetchAsync_FileSource_ValuesActiveOnlyAfterActivate()
    {
        var source = folder.Write("values.json", """{ "SmoothTime": "0.5" }""");
        using var service = Service(source);

        await Fetch(service.FetchAsync());

        Assert.Equal(string.Empty, service.GetValue("SmoothTime"));
        // The last argument is the throttle end time, which stays at the Unix epoch when no
        // throttling has taken place.
        Assert.Equal(new RemoteConfigFetchInfo(LastFetchStatus.Success, FetchFailureReason.Unknown, SettableClock.Start, DateTimeOffset.UnixEpoch), service.Info);
        Assert.True(service.Activate());
        Assert.Equal("0.5", service.GetValue("SmoothTime"));
        // The first Activate used up the fetched values, so a second one has nothing to apply and
        // returns false.
        Assert.False(service.Activate());
    }

    /// <summary>
    /// At 11 hours the earlier fetch is still young enough to be reused, so the edited source is
    /// not seen and "1" remains. An expiration of zero forces a read at the same clock time, which
    /// brings "2" and moves FetchTime to 11 hours.
    /// </summary>
    [Fact]
    public async Task FetchAsync_YoungerThanCacheExpiration_ReusesFetchedValuesUntilZeroExpiration()
    {
        var source = folder.Write("values.json", """{ "TestNumber": "1" }""");
        using var service = Service(source);
        await Fetch(service.FetchAsync());
        service.Activate();
        File.WriteAllText(source, """{ "TestNumber": "2" }""");
        clock.Advance(TimeSpan.FromHours(11));

        await Fetch(service.FetchAsync());
        service.Activate();
        Assert.Equal("1", service.GetValue("TestNumber"));

        await Fetch(service.FetchAsync(TimeSpan.Zero));
        service.Activate();
        Assert.Equal("2", service.GetValue("TestNumber"));
        Assert.Equal(SettableClock.Start + TimeSpan.FromHours(11), service.Info.FetchTime);
    }

    [Fact]
    public async Task FetchAsync_OlderThanDefaultExpiration_ReadsTheSourceAgain()
    {
        var source = folder.Write("values.json", """{ "TestNumber": "1" }""");
        using var service = Service(source);
        await Fetch(service.FetchAsync());
        File.WriteAllText(source, """{ "TestNumber": "2" }""");
        // An age of exactly 12 hours already counts as expired. Together with the 11-hour case
        // this fixes the limit from both sides.
        clock.Advance(TimeSpan.FromHours(12));

        await Fetch(service.FetchAsync());
        service.Activate();

        Assert.Equal("2", service.GetValue("TestNumber"));
    }

    /// <summary>
    /// With a limit of 2 in 60 minutes, fetches at minutes 0 and 10 fill the window and the one at
    /// minute 20 is refused. The throttle ends when the oldest fetch leaves the window, at 0 + 60 =
    /// minute 60.
    /// </summary>
    [Fact]
    public async Task FetchAsync_MoreFetchesThanTheLimitInTheWindow_ThrottledUntilTheOldestLeavesIt()
    {
        var source = folder.Write("values.json", "{}");
        using var service = Service(source, new RemoteServicesOptions { ThrottleFetchLimit = 2, ThrottleWindow = TimeSpan.FromMinutes(60) });
        await Fetch(service.FetchAsync(TimeSpan.Zero));
        clock.Advance(TimeSpan.FromMinutes(10));
        await Fetch(service.FetchAsync(TimeSpan.Zero));
        clock.Advance(TimeSpan.FromMinutes(10));

        var throttled = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero).WaitAsync(Wait));

        Assert.Equal(FetchFailureReason.Throttled, throttled.Reason);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Throttled, service.Info.LastFetchFailureReason);
        Assert.Equal(SettableClock.Start + TimeSpan.FromMinutes(60), service.Info.ThrottledEndTime);

        // Moves to the exact end time, which must already be allowed: by then only the fetch from
        // minute 10 still counts.
        clock.Now = service.Info.ThrottledEndTime;
        await Fetch(service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
    }

    [Fact]
    public async Task Activate_NextRunInTheSameFolder_StartsWithTheKeptValues()
    {
        var source = folder.Write("values.json", """{ "IsUseSkybox": "1" }""");
        // The block disposes the first service before the second opens the same folder, as happens
        // between two runs.
        using (var first = Service(source))
        {
            await Fetch(first.FetchAsync());
            first.Activate();
        }

        using var second = Service(source);

        Assert.Equal(DependencyStatus.Available, await second.CheckAndFixDependenciesAsync());
        Assert.Equal("1", second.GetValue("IsUseSkybox"));
        Assert.True(File.Exists(folder.File(RemoteConfigCache.FileName)));
    }

    [Fact]
    public async Task FetchAsync_FetchedButNotActivatedLastRun_ActivatesFromTheCacheNextRun()
    {
        var source = folder.Write("values.json", """{ "TestNumber": "5" }""");
        using (var first = Service(source))
        {
            await Fetch(first.FetchAsync());
        }

        using var second = Service(source);
        Assert.Equal(string.Empty, second.GetValue("TestNumber"));
        // With the source gone, the next fetch can succeed only by reusing the cached one, which
        // is still young because the clock has not moved.
        File.Delete(source);

        await Fetch(second.FetchAsync());

        Assert.True(second.Activate());
        Assert.Equal("5", second.GetValue("TestNumber"));
    }

    /// <summary>
    /// The clock stands still, so the cached fetch is young enough to reuse. It was read from
    /// another source, though, and must not be served for this one.
    /// </summary>
    [Fact]
    public async Task FetchAsync_AnotherSourceThanTheCachedFetch_ReadsTheNewSource()
    {
        var a = folder.Write("a.json", """{ "TestNumber": "1" }""");
        var b = folder.Write("b.json", """{ "TestNumber": "2" }""");
        using (var first = Service(a))
        {
            await Fetch(first.FetchAsync());
            first.Activate();
        }

        using var second = Service(b);
        await Fetch(second.FetchAsync());
        second.Activate();

        Assert.Equal("2", second.GetValue("TestNumber"));
    }

    /// <summary>
    /// The 32-byte limit applies to all rows, but just the last text, at 65 characters, exceeds it;
    /// the others fail for their own reasons. A null text means that the file is never written.
    /// </summary>
    [Theory]
    [InlineData("missing.json", null, "does not exist")]
    [InlineData("bad.json", "{ \"TestNumber\": ", "not valid JSON")]
    [InlineData("array.json", "[1, 2]", "not a JSON object")]
    [InlineData("large.json", "{ \"StageDefinition\": \"0123456789012345678901234567890123456789\" }", "larger than 32 bytes")]
    public async Task FetchAsync_UnusableFile_FailsWithErrorAndKeepsActiveValues(string name, string? text, string why)
    {
        var path = text is null ? folder.File(name) : folder.Write(name, text);
        using var service = Service(path, new RemoteServicesOptions { MaxResponseBytes = 32 });

        var failure = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync().WaitAsync(Wait));

        var e = failure;
        Assert.Equal(FetchFailureReason.Error, e.Reason);
        Assert.Contains(why, e.Message, StringComparison.Ordinal);
        // The message may say what went wrong but must not reveal the folder's path.
        Assert.DoesNotContain(folder.Path, e.Message, StringComparison.Ordinal);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.False(service.Activate());
    }

    /// <summary>
    /// Opening a named pipe for reading normally blocks until something opens it for writing. The
    /// service therefore has to recognise the pipe and refuse it; otherwise the 30-second wait ends
    /// the test with a timeout.
    /// </summary>
    [SkippableFact]
    public async Task FetchAsync_PipeAsTheValuesFile_RefusedWithAMessageInsteadOfWaitingForAWriter()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes as paths exist on Linux and macOS");
        var pipe = folder.File("values.fifo");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
            Skip.IfNot(mkfifo.ExitCode == 0, "mkfifo is not available");
        }

        using var service = Service(pipe);

        var failure = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync().WaitAsync(Wait));

        Assert.Equal(FetchFailureReason.Error, failure.Reason);
        Assert.Contains("not a regular file", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task FetchAsync_NoSource_FailsWithError()
    {
        // Built directly because the Service helper always sets a source.
        using var service = new DesktopRemoteConfig(new RemoteServicesOptions { DataFolder = folder.Path, Clock = clock });

        var failure = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync().WaitAsync(Wait));

        Assert.Contains("no remote configuration source", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task CheckAndFixDependenciesAsync_MissingFolder_CreatesIt()
    {
        // Two folder levels are missing, so both must be created. The check must also leave no
        // file behind in the new folder.
        var nested = folder.File("a/b");
        using var service = new DesktopRemoteConfig(new RemoteServicesOptions { DataFolder = nested, Clock = clock });

        Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
        Assert.True(Directory.Exists(nested));
        Assert.Empty(Directory.GetFiles(nested));
    }

    [Fact]
    public async Task CheckAndFixDependenciesAsync_DataFolderIsAFile_Unavailable()
    {
        // A file occupies the path, so the folder can be neither used nor created there.
        var notAFolder = folder.Write("file", "x");
        using var service = new DesktopRemoteConfig(new RemoteServicesOptions { DataFolder = notAFolder, Clock = clock });

        Assert.Equal(DependencyStatus.UnavailableDataFolder, await service.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public void GetValue_DamagedCacheFile_ReadsAsNoValues()
    {
        // The cache file is not valid JSON; the service must start without values instead of
        // throwing.
        folder.Write(RemoteConfigCache.FileName, "{ not json");
        using var service = Service(folder.File("values.json"));

        Assert.Equal(string.Empty, service.GetValue("TestNumber"));
    }

    [Fact]
    public async Task Discard_KeptValue_GoneFromThisRunAndTheNextButOtherKeysStay()
    {
        var source = folder.Write("values.json", """{ "StageDefinition": "{}", "TestNumber": "4" }""");
        using (var service = Service(source))
        {
            await Fetch(service.FetchAsync());
            service.Activate();

            service.Discard("StageDefinition");

            Assert.Equal(string.Empty, service.GetValue("StageDefinition"));
            // Discarding must not leave anything waiting for activation that could bring the key
            // back.
            Assert.False(service.Activate());
        }

        // Has no source, so whatever it returns can come only from the kept file.
        using var nextRun = new DesktopRemoteConfig(new RemoteServicesOptions { DataFolder = folder.Path, Clock = clock });
        Assert.Equal(string.Empty, nextRun.GetValue("StageDefinition"));
        Assert.Equal("4", nextRun.GetValue("TestNumber"));
    }

    [Fact]
    public async Task Discard_WhileAFetchWaitsToWriteItsValues_TheDiscardedKeyStaysGoneFromTheFile()
    {
        var source = folder.Write("values.json", """{ "StageDefinition": "{}", "TestNumber": "4" }""");
        using (var service = Service(source))
        {
            await Fetch(service.FetchAsync());
            service.Activate();

            // The second fetch has taken its snapshot (still holding the key) when the discard runs and is written.
            var discarded = false;
            // The hook runs as the fetch is about to save, which places the discard between the
            // snapshot and the write. A save that simply wrote its snapshot would put the key
            // back.
            service.BeforeSave = _ =>
            {
                if (!discarded)
                {
                    // Set before the call, so if the discard's own save enters the hook again,
                    // nothing more is discarded.
                    discarded = true;
                    service.Discard("StageDefinition");
                }
            };
            await Fetch(service.FetchAsync(TimeSpan.Zero));
            Assert.True(discarded);
        }

        using var nextRun = Service(source);
        Assert.Equal(string.Empty, nextRun.GetValue("StageDefinition"));
        // The kept file may also hold values waiting for activation, so the key is checked again
        // once those have been applied.
        nextRun.Activate();
        string[] keys = ["StageDefinition", "TestNumber"];
        Assert.Equal(["", "4"], keys.Select(nextRun.GetValue));
    }

    [Fact]
    public async Task KeptFile_LargeValueFetchedAndActivated_HoldsItOnceAndWritten()
    {
        var set = "{\"stageCollidableList\":[" + string.Join(',', Enumerable.Repeat("{\"a\":1}", 2000)) + "]}";
        var source = folder.Write("values.json", System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["StageDefinition"] = set }));
        using var service = Service(source);
        await Fetch(service.FetchAsync());
        service.Activate();

        var kept = File.ReadAllText(folder.File(RemoteConfigCache.FileName));

        Assert.InRange(kept.Length, set.Length, set.Length + 4 * 2000 + 400);
        // Splitting gives one piece more than there are occurrences, so this counts how often the
        // name appears.
        Assert.Equal(1, kept.Split("stageCollidableList").Length - 1);
    }

    /// <summary>
    /// The second fetch changes TestNumber, keeps SmoothTime, adds New and drops Gone. The next run
    /// must start with the old active values and, after Activate, match the fetched set exactly,
    /// including the removal of Gone.
    /// </summary>
    [Fact]
    public async Task KeptFile_FetchWaitingForActivation_NextRunActivatesExactlyTheFetchedValues()
    {
        var source = folder.Write("values.json", """{ "TestNumber": "1", "SmoothTime": "0.5", "Gone": "x" }""");
        using (var first = Service(source))
        {
            await Fetch(first.FetchAsync());
            first.Activate();
            File.WriteAllText(source, """{ "TestNumber": "2", "SmoothTime": "0.5", "New": "y" }""");
            await Fetch(first.FetchAsync(TimeSpan.Zero));
        }

        using var second = Service(source);
        Assert.Equal("1", second.GetValue("TestNumber"));
        Assert.Equal("x", second.GetValue("Gone"));
        Assert.True(second.Activate());

        string[] keys = ["TestNumber", "SmoothTime", "New", "Gone"];
        Assert.Equal(["2", "0.5", "y", ""], keys.Select(second.GetValue));
    }

    [Fact]
    public async Task KeptFile_WholeFetchedSetOfAnEarlierBuild_StillActivates()
    {
        // Written by hand with the fetched set stored whole beside the active one. Files in this
        // form must stay readable, with PendingActivation making the fetched "3" available to
        // Activate.
        folder.Write(RemoteConfigCache.FileName, """{"Active":{"TestNumber":"1"},"Fetched":{"TestNumber":"3"},"PendingActivation":true,"FetchTimeUnixMilliseconds":1,"SourceHash":"x"}""");
        using var service = Service(folder.File("values.json"));

        Assert.Equal("1", service.GetValue("TestNumber"));
        Assert.True(service.Activate());
        Assert.Equal("3", service.GetValue("TestNumber"));
    }

    /// <summary>
    /// Source, folder and clock are overridden even when options are passed in, so callers supply
    /// just the limits they want to test.
    /// </summary>
    private DesktopRemoteConfig Service(string source, RemoteServicesOptions? options = null) =>
        new((options ?? new RemoteServicesOptions()) with { RemoteConfigSource = source, DataFolder = folder.Path, Clock = clock });

    private static Task Fetch(Task fetch) => fetch.WaitAsync(Wait);
}
