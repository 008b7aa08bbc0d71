using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Quarn.Engine;

/// <summary>
/// Where the game keeps its files: the user's data folder for the game, or the folder the host
/// was given (the desktop app's <c>--data-dir DIR</c>).
/// </summary>
public static class DataPaths
{
    public const string GameFolderName = "CoinChip";

    public const string PreferencesFileName = "prefs.json";

    private static string? overrideFolder;

    /// <summary>
    /// The data folder: the override when set, otherwise the platform's folder
    /// (<see cref="ForPlatform"/>). Setting null goes back to the platform's folder; a set path
    /// is made absolute. The folder is not created here: stores create it when they first write.
    /// </summary>
    [AllowNull]
    public static string Default
    {
        get => Volatile.Read(ref overrideFolder) ?? PlatformDefault();
        set
        {
            if (value is not null)
            {
                ArgumentException.ThrowIfNullOrWhiteSpace(value);
                value = Path.GetFullPath(value);
            }

            Volatile.Write(ref overrideFolder, value);
        }
    }

    /// <summary>The preference file in the data folder.</summary>
    public static string PreferencesFile => File(PreferencesFileName);

    /// <summary>
    /// A file directly in the data folder. <paramref name="fileName"/> must be a plain file
    /// name: no folders, no rooted path, not "." or "..", so no name can point outside the folder.
    /// </summary>
    public static string File(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (fileName is "." or ".."
            || fileName.IndexOfAny(['/', '\\']) >= 0
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || Path.IsPathRooted(fileName))
        {
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        }

        return Path.Combine(Default, fileName);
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
