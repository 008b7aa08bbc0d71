using System.Text.Json;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// The remote values kept between runs, in one file of fixed name in the data folder: the active
/// values, the fetched values still waiting for activation, the time of the last successful fetch
/// and a hash of the source it came from (not the source, which may carry an access key).
/// Written atomically; an unreadable file is reported and treated as empty.
/// </summary>
internal sealed class RemoteConfigCache
{
    public const string FileName = "remote_config.json";

    public Dictionary<string, string> Active { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string>? Fetched { get; set; }

    public bool PendingActivation { get; set; }

    public long FetchTimeUnixMilliseconds { get; set; }

    public string? SourceHash { get; set; }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static RemoteConfigCache Read(string folder)
    {
        var path = PathIn(folder);
        AtomicFile.DeleteLeftovers(path);
        if (!File.Exists(path))
        {
            return new RemoteConfigCache();
        }

        try
        {
            var cache = JsonSerializer.Deserialize<RemoteConfigCache>(File.ReadAllBytes(path)) ?? new RemoteConfigCache();
            cache.Active = new Dictionary<string, string>(cache.Active ?? [], StringComparer.Ordinal);
            if (cache.Fetched is not null)
            {
                cache.Fetched = new Dictionary<string, string>(cache.Fetched, StringComparer.Ordinal);
            }

            return cache;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Kept remote values in {FileName} could not be read and are ignored: {e.Message}");
            return new RemoteConfigCache();
        }
    }

    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void Write(string folder) => AtomicFile.Write(PathIn(folder), JsonSerializer.SerializeToUtf8Bytes(this));

    public RemoteConfigCache Copy() => new()
    {
        Active = new Dictionary<string, string>(Active, StringComparer.Ordinal),
        Fetched = Fetched is null ? null : new Dictionary<string, string>(Fetched, StringComparer.Ordinal),
        PendingActivation = PendingActivation,
        FetchTimeUnixMilliseconds = FetchTimeUnixMilliseconds,
        SourceHash = SourceHash,
    };
}
