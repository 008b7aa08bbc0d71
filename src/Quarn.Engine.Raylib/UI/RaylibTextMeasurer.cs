using Raylib_cs;

namespace Quarn.Engine.Raylib;

/// <summary>Measures label text with the game's font so that wrapping and auto-size match what is drawn.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font size; text is centred vertically in it.</summary>
    public const float LineFactor = 1.2f;

    private readonly FontLibrary fonts;

    public RaylibTextMeasurer(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    public float MeasureWidth(string text, float fontSize) =>
        text.Length == 0 ? 0f : Raylib_cs.Raylib.MeasureTextEx(fonts.Get(fontSize), text, fontSize, 0f).X;

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
