namespace Quarn.Engine;

/// <summary>
/// How a surface looks: its shader kind, main colour, named colour and float properties, an optional
/// texture, and whether it is opaque or transparent. The main colour answers to both "_Color" and
/// "_BaseColor". Materials are shared between renderers unless a renderer makes its own instance
/// (<see cref="Renderer.material"/>).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";

    /// <summary>Queue of opaque materials; <see cref="TransparentQueue"/> and above draw after them, back to front.</summary>
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private int? queue;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        this.shader = shader;
        this.name = name;
        colors[ColorProperty] = Color.white;
    }

    /// <summary>A copy of <paramref name="source"/> with its own property values.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        surface = source.surface;
        mainTexture = source.mainTexture;
        queue = source.queue;
        foreach (var (k, v) in source.colors)
        {
            colors[k] = v;
        }

        foreach (var (k, v) in source.floats)
        {
            floats[k] = v;
        }
    }

    public string name { get; set; }

    public ShaderKind shader { get; set; }

    public SurfaceType surface { get; set; }

    public Texture2D? mainTexture { get; set; }

    /// <summary>The main colour ("_Color" / "_BaseColor"); its alpha blends when the surface is transparent.</summary>
    public Color color
    {
        get => colors[ColorProperty];
        set => colors[ColorProperty] = value;
    }

    /// <summary>Draw order: opaque 2000, transparent 3000 unless set; lower draws first.</summary>
    public int renderQueue
    {
        get => queue ?? (surface == SurfaceType.Transparent ? TransparentQueue : OpaqueQueue);
        set => queue = value;
    }

    internal bool IsTransparent => renderQueue >= TransparentQueue || surface == SurfaceType.Transparent;

    /// <summary>True for the main colour names and every colour or float property that was set.</summary>
    public bool HasProperty(string propertyName) =>
        Canonical(propertyName) is var key && (colors.ContainsKey(key) || floats.ContainsKey(key));

    public Color GetColor(string propertyName) => colors.TryGetValue(Canonical(propertyName), out var c) ? c : Color.clear;

    public void SetColor(string propertyName, Color value) => colors[Canonical(propertyName)] = value;

    public float GetFloat(string propertyName) => floats.TryGetValue(propertyName, out var f) ? f : 0f;

    public void SetFloat(string propertyName, float value) => floats[propertyName] = value;

    /// <summary>A float property, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string propertyName, float fallback) => floats.TryGetValue(propertyName, out var f) ? f : fallback;

    /// <summary>A sky material for <see cref="RenderSettings.skybox"/>.</summary>
    public static Material CreateGradientSky(Color top, Color horizon, Color bottom)
    {
        var m = new Material(ShaderKind.Sky, "Sky");
        m.SetColor("_TopColor", top);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_BottomColor", bottom);
        m.color = horizon;
        return m;
    }

    public override string ToString() => $"{name} ({shader})";

    internal static string Canonical(string propertyName) => propertyName == BaseColorProperty ? ColorProperty : propertyName;
}
