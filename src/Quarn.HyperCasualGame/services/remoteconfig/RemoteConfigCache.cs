using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// The remote values kept between runs, in one file of fixed name in the data folder: the active
/// values, the fetched values still waiting for activation, the time of the last successful fetch
/// and a hash of the source it came from (not the source, which may carry an access key).
/// Written atomically; an unreadable file is reported and treated as empty.
/// </summary>
/// <remarks>
/// The file holds each value once: the fetched values are written as their changes against the
/// active ones (<c>FetchedChanges</c>: a new text per changed key, null for a key the fetch no
/// longer has), since after an activation both are the same and a stage set is large. A file with
/// the whole fetched set (<c>Fetched</c>) still reads.
/// </remarks>
internal sealed class RemoteConfigCache
{
    public const string FileName = "remote_config.json";

    // Texts are written as they are (a quote as \" rather than \u0022): the file is data, never HTML.
    private static readonly JsonSerializerOptions FileOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public Dictionary<string, string> Active { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string>? Fetched { get; set; }

    public bool PendingActivation { get; set; }

    public long FetchTimeUnixMilliseconds { get; set; }

    public string? SourceHash { get; set; }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static RemoteConfigCache Read(string folder, LogModule? log = null)
    {
        var path = PathIn(folder);
        AtomicFile.DeleteLeftovers(path);
        if (!File.Exists(path))
        {
            return new RemoteConfigCache();
        }

        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllBytes(path), FileOptions) ?? new Stored();
            return stored.ToCache();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error(log, $"Kept remote values in {FileName} could not be read and are ignored: {e.Message}");
            return new RemoteConfigCache();
        }
    }

    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void Write(string folder) => AtomicFile.Write(PathIn(folder), JsonSerializer.SerializeToUtf8Bytes(Stored.From(this), FileOptions));

    public RemoteConfigCache Copy() => new()
    {
        Active = new Dictionary<string, string>(Active, StringComparer.Ordinal),
        Fetched = Fetched is null ? null : new Dictionary<string, string>(Fetched, StringComparer.Ordinal),
        PendingActivation = PendingActivation,
        FetchTimeUnixMilliseconds = FetchTimeUnixMilliseconds,
        SourceHash = SourceHash,
    };

    /// <summary>The file's form.</summary>
    private sealed class Stored
    {
        public Dictionary<string, string>? Active { get; set; }

        public Dictionary<string, string?>? FetchedChanges { get; set; }

        /// <summary>The whole fetched set, as files written before the changes form hold it; read, never written.</summary>
        public Dictionary<string, string>? Fetched { get; set; }

        public bool PendingActivation { get; set; }

        public long FetchTimeUnixMilliseconds { get; set; }

        public string? SourceHash { get; set; }

        public static Stored From(RemoteConfigCache cache)
        {
            Dictionary<string, string?>? changes = null;
            if (cache.Fetched is { } fetched)
            {
                changes = new Dictionary<string, string?>(StringComparer.Ordinal);
                foreach (var (key, value) in fetched)
                {
                    if (!cache.Active.TryGetValue(key, out var active) || active != value)
                    {
                        changes[key] = value;
                    }
                }

                foreach (var key in cache.Active.Keys)
                {
                    if (!fetched.ContainsKey(key))
                    {
                        changes[key] = null;
                    }
                }
            }

            return new Stored
            {
                Active = cache.Active,
                FetchedChanges = changes,
                PendingActivation = cache.PendingActivation,
                FetchTimeUnixMilliseconds = cache.FetchTimeUnixMilliseconds,
                SourceHash = cache.SourceHash,
            };
        }

        public RemoteConfigCache ToCache()
        {
            var active = new Dictionary<string, string>(Active ?? [], StringComparer.Ordinal);
            Dictionary<string, string>? fetched = null;
            if (FetchedChanges is { } changes)
            {
                fetched = new Dictionary<string, string>(active, StringComparer.Ordinal);
                foreach (var (key, value) in changes)
                {
                    if (value is null)
                    {
                        fetched.Remove(key);
                    }
                    else
                    {
                        fetched[key] = value;
                    }
                }
            }
            else if (Fetched is { } whole)
            {
                fetched = new Dictionary<string, string>(whole, StringComparer.Ordinal);
            }

            return new RemoteConfigCache
            {
                Active = active,
                Fetched = fetched,
                PendingActivation = PendingActivation,
                FetchTimeUnixMilliseconds = FetchTimeUnixMilliseconds,
                SourceHash = SourceHash,
            };
        }
    }
}
