namespace Quarn.Engine;

/// <summary>The kind of a light; only directional light is drawn.</summary>
public enum LightType
{
    Directional,
}

/// <summary>
/// A directional light shining along its transform's forward. The backend lights the scene with the
/// first enabled one; without any, lit surfaces get a soft light from above.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;

    public Color color = Color.white;

    public float intensity = 1f;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Current.lights, this);

    protected internal override void OnDisable() => RenderRegistry.Current.lights.Remove(this);
}
