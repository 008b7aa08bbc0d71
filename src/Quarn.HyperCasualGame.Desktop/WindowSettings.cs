using System.Globalization;
using System.Text.Json;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Desktop;

/// <summary>
/// The window's size and place on the desktop (as a window, not fullscreen) and whether it was
/// fullscreen, kept in <see cref="FileName"/> in the data folder between runs, apart from the
/// progress file. A missing or unreadable file gives the defaults; a bad file is logged and left for
/// the next save to replace. A file without a place lets the window system choose one.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, int? X = null, int? Y = null)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window that keeps every panel usable.</summary>
    public const int MinWidth = 240;

    public const int MinHeight = 400;

    /// <summary>Farthest a remembered place may lie from the desktop's origin.</summary>
    public const int MaxOffset = 1 << 20;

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
            int? x = root.TryGetProperty("x", out var xe) ? xe.GetInt32() : null;
            int? y = root.TryGetProperty("y", out var ye) ? ye.GetInt32() : null;
            if (x is null != y is null || Math.Abs(x ?? 0) > MaxOffset || Math.Abs(y ?? 0) > MaxOffset)
            {
                x = y = null;
            }

            if (width is < MinWidth or > MaxSize || height is < MinHeight or > MaxSize)
            {
                Log.Info($"Window settings ignored: the size {width}x{height} in {path} is out of range");
                return Default with { Fullscreen = fullscreen, X = x, Y = y };
            }

            return new WindowSettings(width, height, fullscreen, x, y);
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
        var place = X is { } x && Y is { } y ? string.Create(CultureInfo.InvariantCulture, $",\"x\":{x},\"y\":{y}") : "";
        var json = string.Create(CultureInfo.InvariantCulture, $"{{\"width\":{Width},\"height\":{Height},\"fullscreen\":{(Fullscreen ? "true" : "false")}{place}}}\n");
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
