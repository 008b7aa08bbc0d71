using Quarn.Engine;

namespace Quarn.Helper;

public static class ShaderHelper
{
    /// <summary>A property block holding the renderer's current overrides and <paramref name="color"/> under <paramref name="propertyName"/>, already applied.</summary>
    public static MaterialPropertyBlock GetPropertyBlock_InitializeColor(Renderer rend, Color color, string propertyName = Material.ColorProperty)
    {
        var block = new MaterialPropertyBlock();
        rend.GetPropertyBlock(block);
        block.SetColor(propertyName, color);
        rend.SetPropertyBlock(block);
        return block;
    }
}
