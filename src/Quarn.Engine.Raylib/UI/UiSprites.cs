/*
 * Gives each UI sprite one GPU texture, built when it is first asked for. The public methods only
 * choose a cache key and a build function; the keyed Get hands both to the context's texture store
 * and sets the filter on textures that were new to it. Build functions all end in Bytes, which
 * copies RGBA data into memory that raylib can free.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Quarn.Engine.Raylib;

/// <summary>GPU textures of UI sprites, rasterised on first use into the backend's texture cache (mipmapped, trilinear).</summary>
internal static class UiSprites
{
    /// <summary>
    /// A plain object compares by reference, so this entry has a key of its own beside those keyed
    /// by sprites.
    /// </summary>
    private static readonly object WhiteKey = new();

    /// <summary>A white square, for radial fills of plain rectangles.</summary>
    public static RlTexture White(BackendContext ctx) => Get(ctx, WhiteKey, () => Bytes(Enumerable.Repeat((byte)255, 16 * 4).ToArray(), 4, 4, mipmaps: false));

    public static RlTexture Get(BackendContext ctx, Sprite sprite)
    {
        if (sprite.shape == SpriteShape.Pixels)
        {
            return Get(ctx, sprite, () => Bytes(ToBytes(sprite.pixels!), sprite.width, sprite.height, mipmaps: true));
        }

        return Get(ctx, sprite, () =>
        {
            // The rasterizer's output is always a square of Size by Size; only its shape and
            // thickness come from the sprite.
            var img = Bytes(SpriteRasterizer.Render(sprite.shape, sprite.thickness), SpriteRasterizer.Size, SpriteRasterizer.Size, mipmaps: false);
            ImageMipmaps(ref img);
            return img;
        });
    }

    private static RlTexture Get(BackendContext ctx, object key, Func<RlImage> build)
    {
        // Must be asked before the Get below, after which the key is present either way. White
        // squares have a single level and so keep the default filter.
        var fresh = !ctx.Textures.TryGet(key, out _);
        var tex = ctx.Textures.Get(key, build);
        if (fresh && tex.Mipmaps > 1)
        {
            SetTextureFilter(tex, TextureFilter.Trilinear);
        }

        return tex;
    }

    /// <summary>
    /// Writes four bytes per pixel in R, G, B, A order, keeping the pixel order. Channels are
    /// clamped to 0..1 and the fraction is cut off, so 0.5 gives 127.
    /// </summary>
    private static byte[] ToBytes(Color[] pixels)
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            bytes[i * 4] = (byte)(Mathf.Clamp01(c.r) * 255f);
            bytes[(i * 4) + 1] = (byte)(Mathf.Clamp01(c.g) * 255f);
            bytes[(i * 4) + 2] = (byte)(Mathf.Clamp01(c.b) * 255f);
            bytes[(i * 4) + 3] = (byte)(Mathf.Clamp01(c.a) * 255f);
        }

        return bytes;
    }

    /// <summary>An image in raylib-owned memory (freed by UnloadImage) holding <paramref name="rgba"/>.</summary>
    private static unsafe RlImage Bytes(byte[] rgba, int width, int height, bool mipmaps)
    {
        // The pixels go to raylib's own allocator because raylib frees and may reallocate them,
        // which it cannot do with a managed array. The array must hold width * height * 4 bytes,
        // as the 64 bytes of the 4 by 4 white square do.
        var data = MemAlloc((uint)rgba.Length);
        Marshal.Copy(rgba, 0, (nint)data, rgba.Length);
        var img = new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (mipmaps)
        {
            ImageMipmaps(ref img);
        }

        return img;
    }
}
