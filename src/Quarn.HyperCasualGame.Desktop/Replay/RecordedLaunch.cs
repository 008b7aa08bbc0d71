using Quarn.Engine;
using Quarn.HyperCasualGame.Desktop.CommandLine;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.Desktop.Replay;

/// <summary>
/// Starts the recording of a session (<c>--record FILE</c>): the header keeps the seed, the options
/// that change play, the progress and remote values the session starts from, and the engine's clock
/// and physics settings; the frames follow as they run.
/// </summary>
internal static class RecordedLaunch
{
    /// <summary>The contents of the session's remote-configuration file, kept under this name in the recording; its path is in the arguments.</summary>
    public const string RemoteSourceFile = "remote-config-source.json";

    /// <summary>
    /// The data files that change play. Settings files holding account keys (<c>services.json</c>,
    /// <c>ads.json</c>) and the tokens are left out: a recording is passed around with bug reports.
    /// </summary>
    private static readonly string[] PlayFiles = [DataPaths.PreferencesFileName, "remote_config.json"];

    /// <summary>Opens the file before anything runs, so a path that cannot be written fails at once.</summary>
    public static FileStream? Open(LaunchOptions options, out string? problem)
    {
        problem = null;
        if (options.RecordPath is not { } path)
        {
            return null;
        }

        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--record {path}: the file cannot be written: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Writes the header and starts recording the engine. Call once the session is configured, the
    /// data folder chosen and the screen set, before the first scene loads.
    /// </summary>
    public static SessionRecorder Start(Stream file, LaunchOptions options, Engine.Engine engine, string host)
    {
        var header = SessionRecorder.Describe(engine, options.Seed, host);
        header.Started = TimeProvider.System.GetUtcNow();
        var remote = RemoteServicesOptions.Current;
        header.Arguments.AddRange(WithoutValue(options.PlayArguments, "--remote-config", "--deeplink"));
        if (remote.DeepLink is { } link)
        {
            header.Arguments.AddRange(["--deeplink", link]);
        }

        if (remote.RemoteConfigSource is { } source && RemoteConfigSource.TryParse(source, out var parsed, out _))
        {
            if (parsed!.FilePath is { } sourceFile && File.Exists(sourceFile))
            {
                header.Files[RemoteSourceFile] = File.ReadAllText(sourceFile);
                header.Arguments.AddRange(["--remote-config", sourceFile]);
            }
            else if (parsed.Address is not null)
            {
                // The address may carry an access key: it is not kept. The values the session starts from are.
                Console.Error.WriteLine("--record: the remote values come from an address, which the recording does not keep; a replay starts from the same values but fetches none");
            }
        }

        foreach (var name in PlayFiles)
        {
            var path = DataPaths.File(name);
            if (File.Exists(path))
            {
                header.Files[name] = File.ReadAllText(path);
            }
        }

        var writer = new ReplayWriter(file, header);
        StopServicesClock(header.Started);
        return SessionRecorder.Attach(engine, writer);
    }

    /// <summary>
    /// The remote services' clock (cache expiry, throttling) stands at the session's start, so its
    /// replay, on another day, decides as the session did.
    /// </summary>
    public static void StopServicesClock(DateTimeOffset at)
    {
        var options = RemoteServicesOptions.Current with { Clock = new StoppedClock(at) };
        RemoteServicesOptions.Current = options;
        GameServices.ResetRemoteServices(options);
    }

    private static IEnumerable<string> WithoutValue(IReadOnlyList<string> args, params string[] names)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (names.Contains(args[i]))
            {
                i++;
                continue;
            }

            yield return args[i];
        }
    }

    private sealed class StoppedClock(DateTimeOffset at) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => at;
    }
}
