/*
 * Checks who owns a material and which colour a renderer ends up using. Reading material or
 * materials gives the renderer its own copies, while sharedMaterial leaves the common one in
 * place. A property block overrides the colour for one renderer without touching any material.
 * Further tests cover the two names of the main colour and how the render queue marks a material
 * as transparent.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Material_FirstAccess_MakesAnOwnCopyThatLeavesTheSharedOneAlone()
    {
        var shared = new Material { color = Color.red };
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        // This first read makes the copy and puts it in the renderer's slot, so later reads of
        // both material and sharedMaterial return that same object. The second renderer keeps the
        // shared one.
        var own = a.material!;
        own.color = Color.green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void Instantiate_RendererWithOwnMaterial_CopyMakesItsOwnOnAccess()
    {
        var original = MakeRenderer(new Material { color = Color.red });
        // The original owns its material before it is copied. If the copy took that instance over
        // as its own, turning it green would also change the original.
        original.material!.color = Color.blue;

        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        copy.material!.color = Color.green;

        Assert.Equal(Color.blue, original.material!.color);
        Assert.Equal(Color.green, copy.material!.color);
    }

    /// <summary>
    /// Both names reach one stored colour, so a value set through either is read back through the
    /// other and through color. A name that was not set, such as _RimColor, is reported as missing.
    /// </summary>
    [Theory]
    [InlineData("_Color", "_BaseColor")]
    [InlineData("_BaseColor", "_Color")]
    public void SetColor_EitherMainColourName_IsTheMainColour(string setName, string readName)
    {
        var m = new Material();

        m.SetColor(setName, new Color(0.1f, 0.2f, 0.3f, 0.4f));

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.GetColor(readName));
        Assert.Equal(m.color, m.GetColor(readName));
        Assert.True(m.HasProperty(readName));
        Assert.False(m.HasProperty("_RimColor"));
    }

    [Fact]
    public void SetPropertyBlock_ColourOverride_KeepsACopyAndLeavesTheMaterialUnchanged()
    {
        var shared = new Material { color = Color.white };
        var r = MakeRenderer(shared);
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        block.SetColor("_BaseColor", Color.red.WithAlpha(0.5f));

        r.SetPropertyBlock(block);
        // Changing the block after it was handed over must not reach the renderer, which keeps its
        // own copy. The blue is written under the other colour name, so it would replace the red
        // if the block were shared.
        block.SetColor("_Color", Color.blue);

        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(Color.red.WithAlpha(0.5f), read.GetColor("_Color"));
        Assert.Equal(Color.red.WithAlpha(0.5f), r.EffectiveColor(0, shared));
        Assert.Equal(Color.white, shared.color);
        // The override must work without giving the renderer its own material.
        Assert.Same(shared, r.sharedMaterial);

        // Passing null removes the override, and the effective colour falls back to the material's
        // white.
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock());
        Assert.Equal(Color.white, r.EffectiveColor(0, shared));
    }

    [Fact]
    public void Materials_SeveralSlots_EachGetsItsOwnCopyOnce()
    {
        var r = MakeRenderer(null);
        var m0 = new Material { name = "a" };
        var m1 = new Material { name = "b" };
        r.sharedMaterials = [m0, m1];

        // Reading the array copies each slot once. A second read returns the same instances, and
        // the source material keeps its default white.
        var own = r.materials;
        own[1]!.SetColor("_Color", Color.black);

        Assert.Equal("b (Instance)", own[1]!.name);
        Assert.Same(own[1], r.materials[1]);
        Assert.Equal(Color.white, m1.color);
    }

    [Fact]
    public void RenderQueue_TransparentSurface_DrawsAfterOpaque()
    {
        var opaque = new Material();
        var glass = new Material { surface = SurfaceType.Transparent };
        // Sets only the queue and not the surface, yet a queue of 3100 is enough for IsTransparent
        // to be true.
        var late = new Material { renderQueue = 3100 };

        Assert.Equal(Material.OpaqueQueue, opaque.renderQueue);
        Assert.Equal(Material.TransparentQueue, glass.renderQueue);
        Assert.True(glass.IsTransparent);
        Assert.True(late.IsTransparent);
        Assert.False(opaque.IsTransparent);
    }

    /// <summary>
    /// Accepts null, for a test that fills the slots itself through sharedMaterials.
    /// </summary>
    private static MeshRenderer MakeRenderer(Material? material)
    {
        var go = new GameObject("r");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateBox(Vector3.One);
        r.sharedMaterial = material;
        return r;
    }
}
