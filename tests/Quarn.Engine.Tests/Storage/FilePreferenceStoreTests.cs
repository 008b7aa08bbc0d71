/*
 * Checks a preference store that keeps its values in memory and writes them all to one JSON file
 * at each change outside a batch. A write goes to a temporary file first, then BeforeReplace is
 * called with its path, then the real file is replaced; tests hook that point to count writes,
 * fail them or break them off. Loading cleans up leftover temporary files and sets damaged content
 * aside under a numbered .corrupt name. Tests open a second store on the same path to see what
 * really reached the disk.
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
        // Has no short decimal form, so it only compares equal if enough digits are written.
        store.SetValue("Third", PreferenceValue.FromFloat(1f / 3f));
        // Must come back as a float although the number has no fraction; the section it is stored
        // in keeps the kind.
        store.SetValue("Whole", PreferenceValue.FromFloat(2f));
        store.SetValue("Odd", PreferenceValue.FromFloat(float.NaN));
        store.SetValue("Name", PreferenceValue.FromString("Ann \"the\" Ü\n"));
        store.SetValue("Gone", PreferenceValue.FromInt(1));
        store.DeleteKey("Gone");

        var reopened = new FilePreferenceStore(PrefsPath);

        // Keys come back in sorted order across the kinds, not in the order they were set.
        Assert.Equal(["Name", "Odd", "Stage", "Third", "Volume", "Whole"], reopened.Keys);
        Assert.Equal(PreferenceValue.FromInt(12), Get(reopened, "Stage"));
        Assert.Equal(PreferenceValue.FromFloat(0.1f), Get(reopened, "Volume"));
        Assert.Equal(PreferenceValue.FromFloat(1f / 3f), Get(reopened, "Third"));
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

        // The layout is fixed to the character, apart from line endings, which are normalised
        // first.
        Assert.Equal(
            "{\n  \"int\": {\n    \"Stage\": 3\n  },\n  \"float\": {\n    \"Volume\": 0.5\n  },\n  \"string\": {\n    \"Name\": \"Ann\"\n  }\n}\n",
            text.ReplaceLineEndings("\n"));
        // No temporary file may be left behind after a normal write.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void DeleteAll_Persists()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Stage", PreferenceValue.FromInt(3));

        store.DeleteAll();

        // No Save call is needed: the deletion is written by DeleteAll itself.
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
            throw new SimulatedCrashException();
        };

        // The store lets this exception through, unlike an IOException, and the temporary file
        // stays behind as it would after a killed process.
        Assert.Throws<SimulatedCrashException>(() => store.SetValue("Gold", PreferenceValue.FromInt(2)));

        // The complete new file waited next to the old one; the old one was never touched.
        Assert.NotNull(tempSeen);
        Assert.Contains("\"Gold\": 2", File.ReadAllText(tempSeen));
        // Loading reads the old file, Gold 1, and removes the leftover without taking over its
        // value.
        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal(PreferenceValue.FromInt(1), Get(reopened, "Gold"));
        Assert.False(File.Exists(tempSeen));
    }

    [Fact]
    public void Load_LeftoverTemporaryFiles_AreIgnoredAndDeleted_OthersKept()
    {
        new FilePreferenceStore(PrefsPath).SetValue("Gold", PreferenceValue.FromInt(5));
        // Both leftovers hold cut-off JSON with another number, so reading either would show up as
        // an error or a wrong value.
        File.WriteAllText(PrefsPath + ".tmp", "{\"int\": {\"Gold\": 9");
        File.WriteAllText(PrefsPath + ".4242-7.tmp", "{\"int\": {\"Gold\": 9");
        // Does not begin with the preference file's name, so the clean-up has to leave it.
        File.WriteAllText(folder.File("notes.tmp"), "mine");

        using var cap = Log.Capture();
        var reopened = new FilePreferenceStore(PrefsPath);

        Assert.Equal(PreferenceValue.FromInt(5), Get(reopened, "Gold"));
        // The order of directory entries is not defined, hence the sort before comparing.
        Assert.Equal(["notes.tmp", "prefs.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(cap.Errors);
    }

    [Fact]
    public void Write_FolderWhereTheOldTemporaryNameWas_StillSaves()
    {
        // A folder under this name cannot be opened as a file, so a write relying on this fixed
        // name would fail. The clean-up at load must leave it alone too.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        using var cap = Log.Capture();

        new FilePreferenceStore(PrefsPath).SetValue("Gold", PreferenceValue.FromInt(5));
        // Loads Gold from the first write, then saves it again together with Stage.
        new FilePreferenceStore(PrefsPath).SetValue("Stage", PreferenceValue.FromInt(2));

        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal(PreferenceValue.FromInt(5), Get(reopened, "Gold"));
        Assert.Equal(PreferenceValue.FromInt(2), Get(reopened, "Stage"));
        Assert.True(Directory.Exists(PrefsPath + ".tmp"));
        Assert.Empty(cap.Errors);
    }

    [Fact]
    public void Batch_SeveralChanges_OneWriteAtTheOutermostEnd()
    {
        var store = new FilePreferenceStore(PrefsPath);
        var written = new List<string>();
        store.BeforeReplace = tmp => written.Add(File.ReadAllText(tmp));

        using (store.BeginBatch())
        {
            store.SetValue("Stage", PreferenceValue.FromInt(7));
            using (store.BeginBatch())
            {
                store.SetValue("Gold", PreferenceValue.FromInt(90));
            }

            // The inner batch has ended but the outer one is still open, so nothing is written
            // yet, while reads already see 90.
            Assert.Empty(written);
            Assert.Equal(PreferenceValue.FromInt(90), Get(store, "Gold"));
            store.SetValue("Skin1", PreferenceValue.FromInt(1));
        }

        var only = Assert.Single(written);
        Assert.Contains("\"Stage\": 7", only);
        Assert.Contains("\"Gold\": 90", only);
        Assert.Contains("\"Skin1\": 1", only);
    }

    [Fact]
    public void Batch_CrashAtItsWrite_LeavesTheWholeOldState()
    {
        var store = new FilePreferenceStore(PrefsPath);
        using (store.BeginBatch())
        {
            store.SetValue("Stage", PreferenceValue.FromInt(6));
            store.SetValue("Gold", PreferenceValue.FromInt(60));
        }

        store.BeforeReplace = _ => throw new SimulatedCrashException();
        var batch = store.BeginBatch();
        store.SetValue("Stage", PreferenceValue.FromInt(7));
        store.SetValue("Gold", PreferenceValue.FromInt(75));
        // The write happens in Dispose, so the batch is held in a variable and closed inside the
        // assert rather than by a using block.
        Assert.Throws<SimulatedCrashException>(batch.Dispose);

        var reopened = new FilePreferenceStore(PrefsPath);
        // Both must be old: 7 with 60, or 6 with 75, would mean that half a batch reached the
        // disk.
        Assert.Equal((PreferenceValue.FromInt(6), PreferenceValue.FromInt(60)), (Get(reopened, "Stage"), Get(reopened, "Gold")));
    }

    [Fact]
    public void WriteAfterCrash_ReplacesFileWithNewValue()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Gold", PreferenceValue.FromInt(1));
        store.BeforeReplace = _ => throw new SimulatedCrashException();
        Assert.Throws<SimulatedCrashException>(() => store.SetValue("Gold", PreferenceValue.FromInt(2)));
        store.BeforeReplace = null;

        // Gold is 2 in memory even though its write broke off; this change writes the whole state
        // and so carries it to disk.
        store.SetValue("Stage", PreferenceValue.FromInt(3));

        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal(PreferenceValue.FromInt(2), Get(reopened, "Gold"));
        Assert.Equal(PreferenceValue.FromInt(3), Get(reopened, "Stage"));
    }

    /// <summary>
    /// Cut-off JSON, an empty file and a root that is not an object are unusable as a whole, so no
    /// key is rescued from them.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"Gold\": 9")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    public void Load_CorruptFile_MovedAsideWithErrorAndDefaults(string content)
    {
        File.WriteAllText(PrefsPath, content);

        using var cap = Log.Capture();
        var store = new FilePreferenceStore(PrefsPath);

        var aside = PrefsPath + ".corrupt-1";
        Assert.Empty(store.Keys);
        // The content is moved, not copied: nothing is at the path until the next write.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(cap.Errors);
        Assert.Contains(PrefsPath, error);
        Assert.Contains(aside, error);
    }

    /// <summary>
    /// Each value is valid JSON but not an int: 2147483648, for one, is int.MaxValue + 1. Gold is
    /// dropped while Stage and Skin3 in the same section survive.
    /// </summary>
    [Theory]
    [InlineData("1e30")]
    [InlineData("2.5")]
    [InlineData("\"500\"")]
    [InlineData("true")]
    [InlineData("2147483648")]
    public void Load_OneIntOfTheWrongType_LosesOnlyThatKey_OriginalKeptAside(string gold)
    {
        // The float section is an array instead of an object, a second fault that must go into the
        // same single error. Doubled braces are literal ones in an interpolated string.
        var content = $"{{\"int\": {{\"Stage\": 12, \"Gold\": {gold}, \"Skin3\": 1}}, \"float\": [], \"string\": {{\"Name\": \"Ann\"}}}}";
        File.WriteAllText(PrefsPath, content);

        using var cap = Log.Capture();
        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(["Name", "Skin3", "Stage"], store.Keys);
        Assert.Equal(PreferenceValue.FromInt(12), Get(store, "Stage"));
        var error = Assert.Single(cap.Errors);
        Assert.Contains("\"Gold\"", error);
        Assert.Contains("\"float\"", error);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt-1"));

        // The file was cleaned, so the next start reads it without a word.
        cap.Clear();
        Assert.Equal(["Name", "Skin3", "Stage"], new FilePreferenceStore(PrefsPath).Keys);
        Assert.Empty(cap.Errors);
        Assert.False(File.Exists(PrefsPath + ".corrupt-2"));
    }

    [Fact]
    public void DiskFullOnDemand_NothingThrows_LoggedOnce_RetriedAtNextChange_RecoverySaidOnce()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Gold", PreferenceValue.FromInt(1));
        var full = true;
        store.BeforeReplace = _ =>
        {
            // The flag lets the same store see the disk fill up and later have room again.
            if (full)
            {
                throw new IOException("No space left on device");
            }
        };
        using var cap = Log.Capture();

        store.SetValue("Gold", PreferenceValue.FromInt(2));
        store.SetValue("Stage", PreferenceValue.FromInt(3));

        // Two changes failed but one error was logged; memory holds Gold 2 and Stage 3 while the
        // file still has Gold 1.
        Assert.True(store.IsBehind);
        Assert.Contains("No space left on device", Assert.Single(cap.Errors));
        Assert.Equal(PreferenceValue.FromInt(1), Get(new FilePreferenceStore(PrefsPath), "Gold"));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));

        full = false;
        // This write also brings Gold 2, whose own write failed earlier, since the whole state is
        // written each time.
        store.SetValue("Stage", PreferenceValue.FromInt(4));

        Assert.False(store.IsBehind);
        Assert.Single(cap.Errors);
        Assert.Single(cap.Infos);
        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal((PreferenceValue.FromInt(2), PreferenceValue.FromInt(4)), (Get(reopened, "Gold"), Get(reopened, "Stage")));
    }

    [Fact]
    public void FolderDeletedWhileRunning_NextChangeMakesItAgain()
    {
        var path = Path.Combine(folder.Path, "data", "prefs.json");
        // The data folder does not exist yet; the first write makes it.
        var store = new FilePreferenceStore(path);
        store.SetValue("Gold", PreferenceValue.FromInt(1));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

        store.SetValue("Stage", PreferenceValue.FromInt(2));

        // Gold is back though its file was deleted, because the store writes from memory and does
        // not merge with what is on disk.
        Assert.Equal(["Gold", "Stage"], new FilePreferenceStore(path).Keys);
    }

    [Fact]
    public void Load_CorruptAgain_KeepsEarlierCorruptCopies()
    {
        // Number 1 is taken, so the new copy must get number 2 and leave the older one as it is.
        File.WriteAllText(PrefsPath + ".corrupt-1", "first");
        File.WriteAllText(PrefsPath, "second");
        using var cap = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Stage", PreferenceValue.FromInt(1));

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-2"));
        Assert.Equal(PreferenceValue.FromInt(1), Get(new FilePreferenceStore(PrefsPath), "Stage"));
    }

    [Fact]
    public void Load_UnknownSections_AreIgnored()
    {
        // One known section is enough for the file to count as preferences; the unknown one is
        // then passed over.
        File.WriteAllText(PrefsPath, "{\"int\": {\"Gold\": 4}, \"bool\": {\"x\": true}}");

        var store = new FilePreferenceStore(PrefsPath);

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

        var store = new FilePreferenceStore(path);
        store.SetValue("Stage", PreferenceValue.FromInt(1));
        store.SetValue("Stage", PreferenceValue.FromInt(2));
        store.SetValue("Gold", PreferenceValue.FromInt(3));
        // Three changes and this call all meet the unusable folder, yet one error is logged in
        // total.
        store.Save();

        var error = Assert.Single(cap.Errors);
        Assert.Contains(path, error);
        Assert.Equal(PreferenceValue.FromInt(2), Get(store, "Stage"));
        Assert.Equal(PreferenceValue.FromInt(3), Get(store, "Gold"));
        Assert.Empty(cap.Infos);

        // The folder becomes writable: the next write succeeds and says so once.
        File.Delete(blocker);
        // Save tries again because values are still unwritten, makes the folder and reports the
        // recovery; the change after it is written without a second message.
        store.Save();
        store.SetValue("Gold", PreferenceValue.FromInt(4));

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
        store.BeforeReplace = _ => writes++;

        store.SetValue("Stage", PreferenceValue.FromInt(1));
        // Nothing is unwritten, so Save leaves the file alone; just the change to 2 adds a write.
        store.Save();
        store.SetValue("Stage", PreferenceValue.FromInt(2));

        Assert.Equal(1, writes);
    }

    [Fact]
    public void Load_ByteOrderMark_ReadsTheProgress()
    {
        // The first three bytes are the UTF-8 byte order mark. It is not part of the JSON, so the
        // load has to skip it instead of calling the file corrupt.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"int\": {\"Stage\": 7, \"Gold\": 1250}}"u8]);
        using var cap = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal((PreferenceValue.FromInt(7), PreferenceValue.FromInt(1250)), (Get(store, "Stage"), Get(store, "Gold")));
        Assert.Empty(cap.Errors);
        Assert.False(File.Exists(PrefsPath + ".corrupt-1"));
    }

    /// <summary>
    /// This is valid JSON, but without an int, float or string section there is nothing the store
    /// can use. It must be kept aside at load, because the next save replaces the file.
    /// </summary>
    [Theory]
    [InlineData("{\"Stage\":3,\"Gold\":300}")]
    [InlineData("{\"ints\": {\"Stage\": 3}}")]
    public void Load_ObjectWithNoneOfTheSections_IsKeptAsideBeforeAnySave(string content)
    {
        File.WriteAllText(PrefsPath, content);
        using var cap = Log.Capture();

        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Stage", PreferenceValue.FromInt(1));

        var aside = PrefsPath + ".corrupt-1";
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(cap.Errors);
        Assert.Contains("none of the sections", error);
        Assert.Contains(aside, error);
    }

    [Fact]
    public void Load_EmptyObject_IsAnEmptyStoreWithoutWords()
    {
        // Has no section either, but also no content to lose, so it is not an error.
        File.WriteAllText(PrefsPath, "{}");
        using var cap = Log.Capture();

        Assert.Empty(new FilePreferenceStore(PrefsPath).Keys);
        Assert.Empty(cap.Errors);
    }

    /// <summary>
    /// Replacing PrefsPath itself would turn the link into a plain file and leave the target with
    /// old values, so the write has to go to the target.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Write_SymlinkedFile_WritesThroughToItsTargetAndKeepsTheLink(bool relative)
    {
        var targetFolder = Path.Combine(folder.Path, "elsewhere");
        Directory.CreateDirectory(targetFolder);
        var target = Path.Combine(targetFolder, "real.json");
        File.WriteAllText(target, "{\"int\": {\"Stage\": 4, \"Gold\": 100}}");
        // A relative link target is resolved from the link's own folder, not from the working
        // directory.
        var link = relative ? Path.Combine("elsewhere", "real.json") : target;
        File.CreateSymbolicLink(PrefsPath, link);

        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Gold", PreferenceValue.FromInt(263));

        Assert.Equal(link, new FileInfo(PrefsPath).LinkTarget);
        var reopened = new FilePreferenceStore(target);
        Assert.Equal((PreferenceValue.FromInt(4), PreferenceValue.FromInt(263)), (Get(reopened, "Stage"), Get(reopened, "Gold")));
        // No temporary file may stay in the target's folder either.
        Assert.Equal(["real.json"], Directory.GetFileSystemEntries(targetFolder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Moving the path aside would move the link and not the content, so here the content is copied
    /// and the link is kept for later writes.
    /// </summary>
    [Fact]
    public void Load_SymlinkToCorruptFile_CopiesItAsideAndTheLinkStays()
    {
        var target = Path.Combine(folder.Path, "real.json");
        File.WriteAllText(target, "not json");
        File.CreateSymbolicLink(PrefsPath, target);

        var store = new FilePreferenceStore(PrefsPath);
        store.SetValue("Stage", PreferenceValue.FromInt(2));

        Assert.Equal("not json", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(PreferenceValue.FromInt(2), Get(new FilePreferenceStore(target), "Stage"));
    }

    /// <summary>
    /// Fails with the key's name when it is missing, so that a default value is not compared by
    /// mistake.
    /// </summary>
    private static PreferenceValue Get(IPreferenceStore store, string key)
    {
        Assert.True(store.TryGetValue(key, out var value), $"missing key {key}");
        return value;
    }

    /// <summary>
    /// Has a type of its own that the store does not handle: an IOException from the hook would be
    /// caught and logged as a failed write.
    /// </summary>
    private sealed class SimulatedCrashException : Exception
    {
    }
}
