namespace Quarn.Engine;

/// <summary>
/// Preferences kept in one human-readable JSON file (see <see cref="PreferenceFileFormat"/>),
/// rewritten whole and atomically on every change (<see cref="AtomicFile"/>): a crash or a kill
/// leaves the old or the new complete file, plus at worst a leftover temporary file, which the
/// next load deletes unread. Changes made inside <see cref="BeginBatch"/> reach the file in one write.
/// </summary>
/// <remarks>
/// Failures never stop the game. A file that does not parse, or a JSON object with none of the
/// file's sections (a hand-written <c>{"Stage": 3}</c>), is moved aside to <c>path.corrupt-N</c>
/// (the first free N, <see cref="CorruptFile"/>) and the store starts empty; a file with some entries
/// of the wrong kind is copied aside the same way and only those entries are dropped. When the
/// file cannot be written, one error is logged and the values stay in memory; each later change
/// (and <see cref="Save"/>) retries, making a vanished folder again, and the first write that
/// succeeds logs one info line.
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly WriteFailureReport report = new();
    private bool unsaved;
    private int batchDepth;

    /// <summary>Loads the file at <paramref name="path"/>; a missing file is an empty store.</summary>
    public FilePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    public string Path { get; }

    /// <summary>
    /// Test seam: runs after the temporary file is written and flushed, before the rename. A
    /// hook that throws stands for a crash at that moment (the exception is not caught), or for
    /// a failing disk when it throws an <see cref="IOException"/>.
    /// </summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Whether the last write failed and the file is behind the values in memory.</summary>
    public bool IsBehind
    {
        get
        {
            lock (gate)
            {
                return unsaved;
            }
        }
    }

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

    /// <summary>
    /// Until the result is disposed, changes stay in memory (and are readable); the outermost
    /// dispose writes them all in one atomic write. Changes from other threads in that time are
    /// held back too and go into the same write.
    /// </summary>
    public IDisposable BeginBatch()
    {
        lock (gate)
        {
            batchDepth++;
        }

        return new Batch(this);
    }

    private void Load()
    {
        AtomicFile.DeleteLeftovers(Path);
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

        List<string> dropped;
        try
        {
            dropped = PreferenceFileFormat.Read(bytes, values);
        }
        catch (FormatException e)
        {
            values.Clear();
            var aside = KeepAside(move: true);
            Log.Error(aside is null
                ? $"Preferences file {Path} is corrupt ({e.Message}) and could not be moved aside; using defaults"
                : $"Preferences file {Path} is corrupt ({e.Message}); moved it to {aside} and using defaults");
            return;
        }

        if (dropped.Count > 0)
        {
            // The other keys load; the file is rewritten without the bad entries so the next start
            // reads it cleanly, and the original stays beside it for whoever wants to look.
            var aside = KeepAside(move: false);
            Log.Error($"Preferences file {Path}: {string.Join("; ", dropped)}; "
                + (aside is null ? "those entries are dropped" : $"those entries are dropped, the original is kept as {aside}"));
            Write();
        }
    }

    private string? KeepAside(bool move) => CorruptFile.KeepAside(Path, move);

    // Called under the gate after every change.
    private void Write()
    {
        if (batchDepth > 0)
        {
            unsaved = true;
            return;
        }

        try
        {
            AtomicFile.Write(Path, PreferenceFileFormat.Write(values), beforeReplace: BeforeReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            report.Failed($"Preferences cannot be saved to {Path} ({e.Message}); keeping the values in memory and trying again at the next change");
            return;
        }

        unsaved = false;
        report.Succeeded($"Preferences are saved to {Path} again");
    }

    private void EndBatch()
    {
        lock (gate)
        {
            if (--batchDepth == 0 && unsaved)
            {
                Write();
            }
        }
    }

    private sealed class Batch(FilePreferenceStore store) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (!done)
            {
                done = true;
                store.EndBatch();
            }
        }
    }
}
