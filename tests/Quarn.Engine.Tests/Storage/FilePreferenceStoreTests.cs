/*
 * Tests a preference store that keeps its values in a JSON file and survives crashes, damaged
 * files and unwritable folders. SetValue and DeleteAll write at once: the new content goes to a
 * temp file, BeforeReplace is called with its path, and then it replaces the old file. Tests hook
 * into BeforeReplace to count writes or to throw in the middle of one. Opening a second store on
 * the same path shows what really reached the disk. Each test has its own temp folder.
 */
namespace Quarn.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Reopen_SameFile_KeepsEveryValueAndKind()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Stage", PreferenceValue.FromInt(12));
        store.SetValue("Volume", PreferenceValue.FromFloat(0.1f));
        store.SetValue("Third", PreferenceValue.FromFloat(1f / 3f));
        store.SetValue("Whole", PreferenceValue.FromFloat(2f));
        // NaN doesn't equal itself under ==, so this value is checked below with IsNaN.
        store.SetValue("Odd", PreferenceValue.FromFloat(float.NaN));
        store.SetValue("Name", PreferenceValue.FromString("Ann \"the\" Ü\n"));
        store.SetValue("Gone", PreferenceValue.FromInt(1));
        store.DeleteKey("Gone");

        // Save was never called, so these values come from the writes that SetValue made itself.
        var reopened = new FilePreferenceStore(PrefsPath);

        // Keys come back in sorted order, not in the order they were set, and the deleted one is
        // gone.
        Assert.Equal(["Name", "Odd", "Stage", "Third", "Volume", "Whole"], reopened.Keys);
        Assert.Equal(PreferenceValue.FromInt(12), Get(reopened, "Stage"));
        Assert.Equal(PreferenceValue.FromFloat(0.1f), Get(reopened, "Volume"));
        Assert.Equal(PreferenceValue.FromFloat(1f / 3f), Get(reopened, "Third"));
        // A whole number such as 2 must not turn into an int on reload; the section it is stored
        // in decides its kind.
        Assert.Equal(PreferenceKind.Float, Get(reopened, "Whole").Kind);
        Assert.True(Get(reopened, "Odd").TryGetFloat(out var nan) && float.IsNaN(nan));
        Assert.Equal(PreferenceValue.FromString("Ann \"the\" Ü\n"), Get(reopened, "Name"));
    }

    [Fact]
    public void Write_File_IsReadableJsonGroupedByKind()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Stage", PreferenceValue.FromInt(3));
        store.SetValue("Volume", PreferenceValue.FromFloat(0.5f));
        store.SetValue("Name", PreferenceValue.FromString("Ann"));

        var text = File.ReadAllText(PrefsPath);

        Assert.Equal(
            "{\n  \"int\": {\n    \"Stage\": 3\n  },\n  \"float\": {\n    \"Volume\": 0.5\n  },\n  \"string\": {\n    \"Name\": \"Ann\"\n  }\n}\n",
            text.ReplaceLineEndings("\n"));
        // The temp file has become the real one, so nothing is left beside it after a successful
        // write.
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void DeleteAll_Persists()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Stage", PreferenceValue.FromInt(3));

        store.DeleteAll();

        Assert.Empty(new FilePreferenceStore(PrefsPath).Keys);
    }

    [Fact]
    public void CrashBeforeRename_LeavesOldCompleteFile_AndTempIsCleanedAtLoad()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Gold", PreferenceValue.FromInt(1));
        string? tempSeen = null;
        store.BeforeReplace = tmp =>
        {
            tempSeen = tmp;
            // Thrown when the temp file is complete but the old file is still in place, which is
            // the latest point where a crash leaves the old values.
            throw new SimulatedCrashException();
        };

        Assert.Throws<SimulatedCrashException>(() => store.SetValue("Gold", PreferenceValue.FromInt(2)));

        // The complete new file waited next to the old one; the old one was never touched.
        Assert.NotNull(tempSeen);
        Assert.Contains("\"Gold\": 2", File.ReadAllText(tempSeen));
        // Loading reads only the real file, so Gold is 1 although the temp file holds 2, and it
        // deletes the leftover.
        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal(PreferenceValue.FromInt(1), Get(reopened, "Gold"));
        Assert.False(File.Exists(tempSeen));
    }

    [Fact]
    public void CrashDuringTempWrite_PartialTempFile_IsIgnoredAndDeleted()
    {
        new FilePreferenceStore(PrefsPath).SetValue("Gold", PreferenceValue.FromInt(5));
        var tmp = PrefsPath + ".tmp";
        // Cut off in the middle, as if the process had died while writing. A leftover like this is
        // expected after a crash, so it is removed without logging an error.
        File.WriteAllText(tmp, "{\"int\": {\"Gold\": 9");

        using var cap = Log.Capture();
        var reopened = new FilePreferenceStore(PrefsPath);

        Assert.Equal(PreferenceValue.FromInt(5), Get(reopened, "Gold"));
        Assert.False(File.Exists(tmp));
        Assert.Empty(cap.Errors);
    }

    [Fact]
    public void WriteAfterCrash_ReplacesFileWithNewValue()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Gold", PreferenceValue.FromInt(1));
        store.BeforeReplace = _ => throw new SimulatedCrashException();
        Assert.Throws<SimulatedCrashException>(() => store.SetValue("Gold", PreferenceValue.FromInt(2)));
        store.BeforeReplace = null;

        // The failed write left Gold at 2 in memory. Each write stores the whole set of values, so
        // saving Stage brings Gold to disk as well.
        store.SetValue("Stage", PreferenceValue.FromInt(3));

        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal(PreferenceValue.FromInt(2), Get(reopened, "Gold"));
        Assert.Equal(PreferenceValue.FromInt(3), Get(reopened, "Stage"));
    }

    [Theory]
    [InlineData("{\"int\": {\"Gold\": 9")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"Gold\": \"nine\"}}")]
    [InlineData("{\"int\": {\"Gold\": 1.5}}")]
    [InlineData("{\"float\": []}")]
    public void Load_CorruptFile_MovedAsideWithErrorAndDefaults(string content)
    {
        // The cases are cut-off text, an empty file, an array at the top, a string and a fraction
        // where an int belongs, and a section that is no object. One bad entry rejects the whole
        // file.
        File.WriteAllText(PrefsPath, content);

        using var cap = Log.Capture();
        var store = new FilePreferenceStore(PrefsPath);

        var aside = PrefsPath + ".corrupt-1";
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsPath));
        // The damaged content is moved, not deleted, so it can still be rescued by hand; the error
        // names both paths to make that possible.
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(cap.Errors);
        Assert.Contains(PrefsPath, error);
        Assert.Contains(aside, error);
    }

    [Fact]
    public void Load_CorruptAgain_KeepsEarlierCorruptCopies()
    {
        File.WriteAllText(PrefsPath + ".corrupt-1", "first");
        File.WriteAllText(PrefsPath, "second");
        using var cap = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);
        // The store stays usable after the move. The number in the suffix goes up to the next free
        // one, so the first copy isn't overwritten.
        store.SetValue("Stage", PreferenceValue.FromInt(1));

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-2"));
        Assert.Equal(PreferenceValue.FromInt(1), Get(new FilePreferenceStore(PrefsPath), "Stage"));
    }

    [Fact]
    public void Load_UnknownSections_AreIgnored()
    {
        File.WriteAllText(PrefsPath, "{\"int\": {\"Gold\": 4}, \"bool\": {\"x\": true}}");

        var store = new FilePreferenceStore(PrefsPath);

        // The unknown section neither adds its key nor makes the file count as corrupt.
        Assert.Equal(["Gold"], store.Keys);
    }

    [Fact]
    public void UnwritableFolder_LogsOnce_KeepsValuesInMemory_AndReportsRecovery()
    {
        // A regular file where the folder should be: writes fail even when tests run as root.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        using var cap = Log.Capture();

        // The file doesn't exist yet, so the store starts empty; the four write attempts that
        // follow fail but produce one error between them, and none of them throws.
        var store = new FilePreferenceStore(path);
        store.SetValue("Stage", PreferenceValue.FromInt(1));
        store.SetValue("Stage", PreferenceValue.FromInt(2));
        store.SetValue("Gold", PreferenceValue.FromInt(3));
        store.Save();

        var error = Assert.Single(cap.Errors);
        Assert.Contains(path, error);
        Assert.Equal(PreferenceValue.FromInt(2), Get(store, "Stage"));
        Assert.Equal(PreferenceValue.FromInt(3), Get(store, "Gold"));
        Assert.Empty(cap.Infos);

        // The folder becomes writable: the next write succeeds and says so once.
        File.Delete(blocker);
        // Nothing has changed since the last attempt, but those values are still unwritten, so
        // Save tries again. It also has to create the folder, as the blocking file is gone.
        store.Save();
        store.SetValue("Gold", PreferenceValue.FromInt(4));

        // The second successful write adds no further message: recovery is reported once, not per
        // write.
        Assert.Single(cap.Errors);
        Assert.Single(cap.Infos, line => line.Contains(path, StringComparison.Ordinal));
        var reopened = new FilePreferenceStore(path);
        Assert.Equal(PreferenceValue.FromInt(2), Get(reopened, "Stage"));
        Assert.Equal(PreferenceValue.FromInt(4), Get(reopened, "Gold"));
    }

    [Fact]
    public void SetValue_Unchanged_DoesNotRewriteFile()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Stage", PreferenceValue.FromInt(1));
        var writes = 0;
        // Attached after the first write, so only later ones count. Setting the same value and
        // saving with nothing pending write nothing; the change to 2 is the one write.
        store.BeforeReplace = _ => writes++;

        store.SetValue("Stage", PreferenceValue.FromInt(1));
        store.Save();
        store.SetValue("Stage", PreferenceValue.FromInt(2));

        Assert.Equal(1, writes);
    }

    /// <summary>
    /// Fails with the name of the key when it is missing, instead of comparing a default value.
    /// </summary>
    private static PreferenceValue Get(IPreferenceStore store, string key)
    {
        Assert.True(store.TryGetValue(key, out var value), $"missing key {key}");
        return value;
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws can't be satisfied by a real I/O error. The store
    /// logs failed writes but lets this one through to the test.
    /// </summary>
    private sealed class SimulatedCrashException : Exception
    {
    }
}
