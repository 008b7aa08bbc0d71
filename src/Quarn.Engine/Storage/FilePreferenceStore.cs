namespace Quarn.Engine;

/// <summary>
/// Preferences kept in one human-readable JSON file (see <see cref="PreferenceFileFormat"/>),
/// rewritten atomically on every change: the new content goes to <c>path.tmp</c>, is flushed
/// to disk, then renamed over the file. A crash therefore leaves the old or the new complete
/// file, plus at worst a leftover temporary file, which the next load deletes unread.
/// </summary>
/// <remarks>
/// Failures never stop the game. A file that does not parse is moved aside to
/// <c>path.corrupt-N</c> (the first free N) and the store starts empty. When the file cannot be
/// written, one error is logged and the values stay in memory; each later change (and
/// <see cref="Save"/>) retries silently, and the first write that succeeds again logs one
/// info line.
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private bool unsaved;
    private bool failing;

    /// <summary>Loads the file at <paramref name="path"/>; a missing file is an empty store.</summary>
    public FilePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        TempPath = Path + ".tmp";
        Load();
    }

    public string Path { get; }

    internal string TempPath { get; }

    /// <summary>
    /// Test seam: runs after the temporary file is written and flushed, before the rename. A
    /// hook that throws stands for a crash at that moment (the exception is not caught).
    /// </summary>
    internal Action<string>? BeforeReplace { get; set; }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                return values.Keys.Order(StringComparer.Ordinal).ToArray();
            }
        }
    }

    public bool TryGetValue(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value);
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void SetValue(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value && !unsaved)
            {
                return;
            }

            values[key] = value;
            Write();
        }
    }

    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.Remove(key))
            {
                return false;
            }

            Write();
            return true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Write();
        }
    }

    public void Save()
    {
        lock (gate)
        {
            if (unsaved)
            {
                Write();
            }
        }
    }

    private void Load()
    {
        TryDelete(TempPath);
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return;
            }

            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {Path} cannot be read ({e.Message}); using defaults");
            return;
        }

        try
        {
            PreferenceFileFormat.Read(bytes, values);
        }
        catch (FormatException e)
        {
            values.Clear();
            var aside = MoveAside();
            Log.Error(aside is null
                ? $"Preferences file {Path} is corrupt ({e.Message}) and could not be moved aside; using defaults"
                : $"Preferences file {Path} is corrupt ({e.Message}); moved it to {aside} and using defaults");
        }
    }

    private string? MoveAside()
    {
        for (var n = 1; n <= 10_000; n++)
        {
            var aside = $"{Path}.corrupt-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(Path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another process took this name between the check and the move; try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    // Called under the gate after every change.
    private void Write()
    {
        var bytes = PreferenceFileFormat.Write(values);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(TempPath);
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            TryDelete(TempPath);
            if (!failing)
            {
                failing = true;
                Log.Error($"Preferences cannot be saved to {Path} ({e.Message}); keeping the values in memory");
            }

            return;
        }

        unsaved = false;
        if (failing)
        {
            failing = false;
            Log.Info($"Preferences are saved to {Path} again");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: it is never read, and the next write replaces it.
        }
    }
}
