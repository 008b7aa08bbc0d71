/*
 * Checks how ViewVolume decides what a camera sees and how finely to draw it. Sees tests a
 * bounding sphere against the view and reports its size in pixels and its depth, LevelOf picks a
 * mesh copy from such a pixel size, and SphereOf gives the world-space sphere around a mesh.
 */
using System.Numerics;
using Quarn.Engine.Raylib;

namespace Quarn.Engine.Tests.Rendering;

public sealed class ViewVolumeTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At depth 10 the view reaches 10 * tan(30°) = 5.77 up and 3.25 sideways. The sphere at y =
    /// 6.3 has its lowest point at 5.8, yet it counts as seen: the top plane slants, and its
    /// distance is 6.3 * cos(30°) - 10 * sin(30°) = 0.46, under the radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind the camera
    [InlineData(0f, 0f, 150f, 0.5f, false)] // past the far plane
    [InlineData(8f, 0f, 10f, 0.5f, false)] // right of the view (narrow portrait)
    [InlineData(3.6f, 0f, 10f, 0.5f, true)] // crossing the right edge
    [InlineData(0f, 6.3f, 10f, 0.5f, true)] // crossing the top edge
    [InlineData(0f, 7.5f, 10f, 0.5f, false)] // above the view
    [InlineData(0f, 0f, 0.05f, 0.5f, true)] // around the camera itself
    public void Sees_SphereAroundThePoint_OnlyWhenPartOfItIsInView(float x, float y, float z, float radius, bool seen)
    {
        var view = new ViewVolume(MakeCamera());
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius, out _, out _));
    }

    [Fact]
    public void Sees_AheadOfTheCamera_GivesItsDiameterInPixelsAndItsDepth()
    {
        var view = new ViewVolume(MakeCamera());

        Assert.True(view.Sees(new Vector3(0f, 0f, 10f), 0.5f, out var pixels, out var depth));

        // 960 pixels span 2 tan(30°) units at a depth of 1.
        var expected = 1f * 960f / (2f * MathF.Tan(MathF.PI / 6f) * 10f);
        // The leading 1 above is the diameter, twice the radius of 0.5, which gives about 83.14
        // pixels.
        Assert.Equal(expected, pixels, 2);
        Assert.Equal(10f, depth, 4);
    }

    [Theory]
    [InlineData(200f, 24)]
    [InlineData(70f, 16)]
    [InlineData(40f, 12)]
    [InlineData(10f, 8)]
    public void LevelOf_Coin_TakesTheCoarsestCopyMeantForItsSize(float pixels, int segments)
    {
        var coin = Mesh.CreateCoin(0.3f, 0.08f, 24);
        // The triangle count identifies the copy: 92, 60, 44 or 28 for 24, 16, 12 or 8 segments.
        // At 200 pixels no copy is coarse enough to apply and the coin itself comes back.
        Assert.Equal((4 * segments) - 4, ViewVolume.LevelOf(coin, pixels).triangleCount);
    }

    [Fact]
    public void SphereOf_ScaledAndMoved_CoversTheMesh()
    {
        var coin = Mesh.CreateCoin(0.5f, 0.1f, 16);
        // System.Numerics applies the left matrix first: scale, turn, then move. The coin is
        // centred on its origin, so its centre must land exactly on the translation.
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 1.1f, 0.2f) * Matrix4x4.CreateTranslation(3f, 1f, 5f);

        var (centre, radius) = ViewVolume.SphereOf(coin, world);

        Assert.All(coin.vertices, v => Assert.True(Vector3.Distance(Vector3.Transform(v, world), centre) <= radius + 1e-4f));
        Assert.Equal(new Vector3(3f, 1f, 5f), centre);
    }

    /// <summary>
    /// The expected sizes and edges above rest on this 60 degree vertical view and far plane of
    /// 100.
    /// </summary>
    private static Camera MakeCamera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 100f;
        return cam;
    }
}
