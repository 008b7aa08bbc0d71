namespace Quarn.Engine;

/// <summary>How the backend shades a material.</summary>
public enum ShaderKind
{
    /// <summary>One directional light plus ambient.</summary>
    Lit,

    /// <summary>The colour (times the texture) as it is.</summary>
    Unlit,

    /// <summary>Lit metal with a bright rim band, specular highlight and rim light (see <see cref="Mesh.CreateCoin"/>).</summary>
    Coin,

    /// <summary>A vertical gradient behind the scene, from "_TopColor" through "_HorizonColor" to "_BottomColor".</summary>
    Sky,
}
