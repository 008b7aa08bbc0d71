/*
 * Checks that switching a renderer to fade mode changes its own material and leaves the shared one
 * opaque. The test assigns a shared material, runs the helper and compares both.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class MaterialHelperTests
{
    [Fact]
    public void ChangeModeToFade_MeshRenderer_MakesItsOwnMaterialTransparent()
    {
        using var host = new GameTestHost();
        var shared = new Material();
        var rend = new GameObject("Mesh").AddComponent<MeshRenderer>();
        rend.sharedMaterial = shared;

        MaterialHelper.ChangeModeToFade(rend);

        // Read after the change, so this is the renderer's own material; the shared one keeps its
        // surface type for other users.
        var m = rend.material!;
        Assert.Equal((2f, 5f, 10f, 0f), (m.GetFloat("_Mode"), m.GetFloat("_SrcBlend"), m.GetFloat("_DstBlend"), m.GetFloat("_ZWrite")));
        Assert.Equal(3000, m.renderQueue);
        Assert.Equal(SurfaceType.Transparent, m.surface);
        Assert.Equal(SurfaceType.Opaque, shared.surface);
    }
}
