namespace Quarn.Engine;

/// <summary>
/// Per-renderer colour overrides applied on top of its material without changing the material.
/// A renderer keeps its own copy: change a block, then set it again with <see cref="Renderer.SetPropertyBlock"/>.
/// "_Color" and "_BaseColor" both name the main colour.
/// </summary>
[Serializable]
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public bool isEmpty => colors.Count == 0;

    public void SetColor(string name, Color value) => colors[Material.Canonical(name)] = value;

    /// <summary>The colour set under <paramref name="name"/>, or clear black when none is.</summary>
    public Color GetColor(string name) => colors.TryGetValue(Material.Canonical(name), out var c) ? c : Color.clear;

    public bool HasColor(string name) => colors.ContainsKey(Material.Canonical(name));

    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(Material.Canonical(name), out value);

    public void Clear() => colors.Clear();

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        foreach (var (k, v) in other.colors)
        {
            colors[k] = v;
        }
    }
}
