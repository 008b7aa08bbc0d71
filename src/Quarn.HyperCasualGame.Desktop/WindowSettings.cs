using System.Globalization;
using System.Text.Json;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Desktop;

/// <summary>
/// The window's size (as a window, not fullscreen) and whether it was fullscreen, kept in
/// <see cref="FileName"/> in the data folder between runs, apart from the progress file. A missing or
/// unreadable file gives the defaults; a bad file is logged and left for the next save to replace.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    public const int MinSize = 64;

    /// <summary>Upper bound of a remembered size: a file cannot ask for an absurd window.</summary>
    public const int MaxSize = 16384;

    public static WindowSettings Default { get; } = new(540, 960, false);

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static WindowSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return Default;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var width = root.GetProperty("width").GetInt32();
            var height = root.GetProperty("height").GetInt32();
            var fullscreen = root.TryGetProperty("fullscreen", out var f) && f.GetBoolean();
            if (width is < MinSize or > MaxSize || height is < MinSize or > MaxSize)
            {
                Log.Info($"Window settings ignored: the size {width}x{height} in {path} is out of range");
                return Default with { Fullscreen = fullscreen };
            }

            return new WindowSettings(width, height, fullscreen);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Info($"Window settings ignored: {path} could not be read ({e.Message})");
            return Default;
        }
    }

    private static readonly WriteFailureReport SaveReport = new();

    /// <summary>
    /// Writes the file atomically (a temporary file of its own, then rename). A failure is reported
    /// once and not thrown; the next save tries again and says when saving works again.
    /// </summary>
    public void Save(string path)
    {
        var json = string.Create(CultureInfo.InvariantCulture, $"{{\"width\":{Width},\"height\":{Height},\"fullscreen\":{(Fullscreen ? "true" : "false")}}}\n");
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(json));
            SaveReport.Succeeded($"Window settings are saved again to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveReport.Failed($"Window settings could not be saved to {path}: {e.Message}");
        }
    }
}
