using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Quarn.Engine;

/// <summary>
/// Where the game keeps its files: the user's data folder for the game, or the folder the host
/// gave the engine running on the calling thread (the desktop app's <c>--data-dir DIR</c>; see
/// <see cref="DataPathsModule"/>).
/// </summary>
public static class DataPaths
{
    public const string GameFolderName = "CoinChip";

    public const string PreferencesFileName = "prefs.json";

    /// <summary>
    /// The data folder of the current engine (<see cref="DataPathsModule.Folder"/>), or the
    /// platform's folder when no engine runs on the calling thread. Setting needs an engine.
    /// </summary>
    [AllowNull]
    public static string Default
    {
        get => Engine.CurrentOrNull?.DataPathsModule.Folder ?? PlatformDefault();
        set => Engine.Current.DataPathsModule.Folder = value;
    }

    /// <summary>The preference file in the data folder.</summary>
    public static string PreferencesFile => File(PreferencesFileName);

    /// <summary>A file directly in the data folder (<see cref="FileIn"/>).</summary>
    public static string File(string fileName) => FileIn(Default, fileName);

    /// <summary>
    /// A file directly in <paramref name="folder"/>. <paramref name="fileName"/> must be a plain file
    /// name: no folders, no rooted path, not "." or "..", so no name can point outside the folder.
    /// </summary>
    public static string FileIn(string folder, string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (fileName is "." or ".."
            || fileName.IndexOfAny(['/', '\\']) >= 0
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || Path.IsPathRooted(fileName))
        {
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        }

        return Path.Combine(folder, fileName);
    }

    /// <summary>The platform's data folder for the game on this machine.</summary>
    public static string PlatformDefault()
    {
        var platform = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return ForPlatform(
            platform,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>
    /// The data folder on <paramref name="platform"/> given the environment and home folder:
    /// Windows <c>%APPDATA%\CoinChip</c>; macOS <c>~/Library/Application Support/CoinChip</c>;
    /// elsewhere <c>$XDG_DATA_HOME/CoinChip</c>, or <c>~/.local/share/CoinChip</c> when
    /// XDG_DATA_HOME is unset or relative (the XDG rules say to ignore relative values).
    /// </summary>
    public static string ForPlatform(OSPlatform platform, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(
                string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData,
                GameFolderName);
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", GameFolderName);
        }

        var xdg = environment("XDG_DATA_HOME");
        return Path.Combine(
            !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"),
            GameFolderName);
    }
}

/// <summary>
/// The data folder of one engine, behind <see cref="DataPaths"/>: the folder its host set, or the
/// platform's folder. Read and set from any thread, so work the engine runs elsewhere (a fetch, a
/// delivery timer) finds its files in the same place.
/// </summary>
public sealed class DataPathsModule : EngineModule
{
    private string? folder;

    /// <summary>
    /// The folder set, or the platform's (<see cref="DataPaths.PlatformDefault"/>). Setting null goes
    /// back to the platform's folder; a set path is made absolute. The folder is not created here:
    /// stores create it when they first write.
    /// </summary>
    [AllowNull]
    public string Folder
    {
        get => Volatile.Read(ref folder) ?? DataPaths.PlatformDefault();
        set
        {
            if (value is not null)
            {
                ArgumentException.ThrowIfNullOrWhiteSpace(value);
                value = Path.GetFullPath(value);
            }

            Volatile.Write(ref folder, value);
        }
    }

    /// <summary>A file directly in the folder (<see cref="DataPaths.FileIn"/>).</summary>
    public string File(string fileName) => DataPaths.FileIn(Folder, fileName);
}
