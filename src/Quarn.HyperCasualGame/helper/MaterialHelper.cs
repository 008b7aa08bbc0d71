using Quarn.Engine;

namespace Quarn.Helper;

public static class MaterialHelper
{
    /// <summary>Switches the renderer's own material to alpha blending drawn with the transparent queue.</summary>
    public static void ChangeModeToFade(MeshRenderer meshRenderer)
    {
        var material = meshRenderer.material!;
        material.SetFloat("_Mode", 2f);
        material.SetFloat("_SrcBlend", 5f);
        material.SetFloat("_DstBlend", 10f);
        material.SetFloat("_ZWrite", 0f);
        material.surface = SurfaceType.Transparent;
        material.renderQueue = Material.TransparentQueue;
    }
}
