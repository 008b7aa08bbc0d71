using System.Security.Cryptography;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Messaging;

/// <summary>
/// A random device token made once and kept in a file of fixed name in the data folder, written
/// atomically and readable only by the user where the file system allows. A missing or damaged
/// file gets a new token; a file that vanished while the game runs (the data folder deleted) is
/// written again with the token already handed out, the next time the token is asked for.
/// </summary>
public sealed class DeviceTokenStore(string fileName, Func<string> folderOf)
{
    private readonly object gate = new();
    private string? token;

    /// <summary>The kept token, made and written on first use.</summary>
    /// <exception cref="IOException">The token file could not be read or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The token file may not be read or written.</exception>
    public string GetOrCreate()
    {
        lock (gate)
        {
            var path = Path.Combine(folderOf(), fileName);
            if (token is not null)
            {
                if (!File.Exists(path))
                {
                    Keep(path, token);
                }

                return token;
            }

            AtomicFile.DeleteLeftovers(path);
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { } kept && IsWellFormed(kept))
            {
                return token = kept;
            }

            var made = Base64Url(RandomNumberGenerator.GetBytes(32));
            Keep(path, made);
            return token = made;
        }
    }

    internal static bool IsWellFormed(string value) =>
        value.Length == 43 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>The token file in <paramref name="folder"/>, else in the data folder of <paramref name="engine"/> (the current engine when null), read at every use.</summary>
    internal static DeviceTokenStore InDataFolder(string fileName, string? folder, Quarn.Engine.Engine? engine = null)
    {
        if (folder is not null)
        {
            return new(fileName, () => folder);
        }

        var paths = (engine ?? Quarn.Engine.Engine.CurrentOrNull)?.DataPathsModule;
        return new(fileName, paths is null ? DataPaths.PlatformDefault : () => paths.Folder);
    }

    private static void Keep(string path, string value) =>
        AtomicFile.Write(path, System.Text.Encoding.ASCII.GetBytes(value), userOnly: true);

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
