using Raylib_cs;

namespace Quarn.Engine.Raylib;

/// <summary>
/// What the drawing passes of the window backend share: fonts (with "÷", "×", "$"), a cache of
/// GPU textures keyed by the engine object they were made from, and the size of the drawing surface.
/// Created by <see cref="RaylibHost"/> after the window exists; every member needs the GL context.
/// </summary>
public sealed class BackendContext : IDisposable
{
    internal BackendContext(FontLibrary fonts)
    {
        Fonts = fonts;
    }

    public FontLibrary Fonts { get; }

    public TextureCache Textures { get; } = new();

    /// <summary>Width of the drawing surface in pixels (updated by the host before each frame).</summary>
    public int ScreenWidth { get; internal set; }

    /// <summary>Height of the drawing surface in pixels (updated by the host before each frame).</summary>
    public int ScreenHeight { get; internal set; }

    /// <summary>A font whose glyphs were rasterised at or above <paramref name="pixelSize"/> (shortcut for <see cref="FontLibrary.Get"/>).</summary>
    public Font GetFont(float pixelSize) => Fonts.Get(pixelSize);

    public void Dispose()
    {
        Textures.Dispose();
        Fonts.Dispose();
    }
}
