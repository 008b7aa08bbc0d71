using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

/// <summary>
/// The game's font at a few rasterised sizes, loaded on first use. It looks for a bold TrueType
/// font on the system that covers "$", "÷", "×" and digits; without one it falls back to raylib's
/// built-in pixel font (which still has "÷") and says so once in the log.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly int[] BaseSizes = [24, 48, 96, 160];

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>Printable ASCII plus the signs the game shows ("÷", "×", "•", "…").</summary>
    internal static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x00F7, 0x00D7, 0x2022, 0x2026, 0x00B7];

    private readonly Font?[] fonts = new Font?[BaseSizes.Length];

    internal FontLibrary(string? path)
    {
        Path = path;
        if (path is null)
        {
            Log.Info("No TrueType font with \"÷\" found; using raylib's built-in font.");
        }
    }

    /// <summary>The TrueType file in use, or null when the built-in font is used.</summary>
    public string? Path { get; }

    public bool IsTrueType => Path is not null;

    /// <summary>Finds the first candidate font file that exists.</summary>
    internal static string? FindFontFile() => Candidates.FirstOrDefault(File.Exists);

    /// <summary>A font rasterised at or above <paramref name="pixelSize"/> (the largest one beyond that); called while drawing.</summary>
    public Font Get(float pixelSize)
    {
        if (Path is null)
        {
            return GetFontDefault();
        }

        var i = 0;
        while (i < BaseSizes.Length - 1 && BaseSizes[i] < pixelSize)
        {
            i++;
        }

        if (fonts[i] is { } f)
        {
            return f;
        }

        var font = LoadFontEx(Path, BaseSizes[i], Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Error($"Font {Path} failed to load at {BaseSizes[i]} px; using raylib's built-in font.");
            font = GetFontDefault();
        }
        else
        {
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }

        fonts[i] = font;
        return font;
    }

    public void Dispose()
    {
        var fallback = GetFontDefault().Texture.Id;
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } f && f.Texture.Id != fallback)
            {
                UnloadFont(f);
            }

            fonts[i] = null;
        }
    }
}
