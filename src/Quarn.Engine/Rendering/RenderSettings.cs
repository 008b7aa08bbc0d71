namespace Quarn.Engine;

/// <summary>Scene-wide lighting and sky of the running engine: ambient light and the sky material.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => RenderRegistry.Current.Settings;

    /// <summary>Light added to every lit surface whatever its facing.</summary>
    public static Color ambientLight
    {
        get => S.AmbientLight;
        set => S.AmbientLight = value;
    }

    /// <summary>The sky drawn behind cameras that clear to the sky; a material of kind <see cref="ShaderKind.Sky"/> (see <see cref="Material.CreateGradientSky"/>).</summary>
    public static Material? skybox
    {
        get => S.Skybox;
        set => S.Skybox = value;
    }
}

/// <summary>Per-engine state behind <see cref="RenderSettings"/>.</summary>
public sealed class RenderSettingsState
{
    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.52f);

    public Material? Skybox { get; set; }
}
