using System.Security.Cryptography;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Messaging;

/// <summary>
/// A random device token made once and kept in a file of fixed name in the data folder, readable
/// only by the user where the file system allows. A missing or damaged file gets a new token.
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
            if (token is not null)
            {
                return token;
            }

            var folder = folderOf();
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { } kept && IsWellFormed(kept))
            {
                return token = kept;
            }

            var made = Base64Url(RandomNumberGenerator.GetBytes(32));
            Directory.CreateDirectory(folder);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new StreamWriter(path, options))
            {
                writer.Write(made);
            }

            return token = made;
        }
    }

    internal static bool IsWellFormed(string value) =>
        value.Length == 43 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    internal static DeviceTokenStore InDataFolder(string fileName, string? folder) =>
        new(fileName, () => folder ?? DataPaths.Default);

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
