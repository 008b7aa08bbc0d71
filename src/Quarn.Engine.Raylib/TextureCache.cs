using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Quarn.Engine.Raylib;

/// <summary>
/// GPU textures made from engine-side objects (procedural sprites, text images), keyed by object
/// identity. The image is built once on first use; call <see cref="Release"/> when the source changes.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<object, RlTexture> textures = new(ReferenceEqualityComparer.Instance);

    public int Count => textures.Count;

    /// <summary>The texture for <paramref name="key"/>, made from <paramref name="build"/>'s image on first use (the image is unloaded here).</summary>
    public RlTexture Get(object key, Func<RlImage> build)
    {
        if (textures.TryGetValue(key, out var tex))
        {
            return tex;
        }

        var img = build();
        tex = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[key] = tex;
        return tex;
    }

    public bool TryGet(object key, out RlTexture texture) => textures.TryGetValue(key, out texture);

    /// <summary>Unloads the texture of <paramref name="key"/> so the next <see cref="Get"/> rebuilds it.</summary>
    public void Release(object key)
    {
        if (textures.Remove(key, out var tex))
        {
            UnloadTexture(tex);
        }
    }

    public void Dispose()
    {
        foreach (var tex in textures.Values)
        {
            UnloadTexture(tex);
        }

        textures.Clear();
    }
}
