/*
 * Checks the play area, the centred part of the window kept within the allowed aspect ratios, and
 * what follows from it. The first test compares the area with worked sizes; the others narrow a
 * 1280 by 720 window to portrait and check that cameras project into the area and that canvases
 * fill it or the whole screen. Canvas sizes are read after host.Step, since fitting happens in a
 * layout pass.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.Rendering;

/// <summary>The part of the screen the game view takes, and how cameras and canvases follow it.</summary>
public sealed class PlayAreaTests : IDisposable
{
    private const float Portrait = 9f / 16f;

    private readonly HeadlessHost host = new(width: 1280, height: 720);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A limit of 0 leaves that side open, so 400 by 1000 stays whole when only the maximum is set.
    /// At 1280 by 720 the width is 720 * 9 / 16 = 405 and the left edge (1280 - 405) / 2 = 437.5,
    /// given as 437. At 2560 by 1080 the width 607.5 becomes 608.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0, 0, 540, 960)]
    [InlineData(1280, 720, Portrait, Portrait, 437, 0, 405, 720)]
    [InlineData(2560, 1080, Portrait, Portrait, 976, 0, 608, 1080)]
    [InlineData(960, 960, Portrait, Portrait, 210, 0, 540, 960)]
    [InlineData(400, 1000, Portrait, Portrait, 0, 144, 400, 711)]
    [InlineData(240, 400, Portrait, Portrait, 7, 0, 225, 400)]
    [InlineData(400, 1000, 0f, Portrait, 0, 0, 400, 1000)]
    [InlineData(1280, 720, 0f, 0f, 0, 0, 1280, 720)]
    public void PlayArea_ScreenOfAnyShape_IsTheLargestCentredAreaOfAnAllowedShape(int width, int height, float min, float max, int x, int y, int w, int h)
    {
        host.Engine.SetScreen(width, height);
        Screen.minPlayAreaAspect = min;
        Screen.maxPlayAreaAspect = max;

        Assert.Equal(new Rect(x, y, w, h), Screen.playArea);
    }

    [Fact]
    public void Camera_InAWideWindow_ProjectsIntoThePlayAreaAndCastsRaysBackFromIt()
    {
        Screen.minPlayAreaAspect = Portrait;
        Screen.maxPlayAreaAspect = Portrait;
        var cam = new GameObject("cam").AddComponent<Camera>();

        Assert.Equal((405, 720), (cam.pixelWidth, cam.pixelHeight));
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // Screen points count from the window's corner, not the area's, so the area's left edge is
        // added to half its width.
        Assert.Equal(437 + 202.5f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);

        var world = new Vector3(1.5f, -0.7f, 8f);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var towards = Vector3.Normalize(world - ray.origin);
        // Compares directions, as the ray has no end point; 0.9999 allows a little under one
        // degree.
        Assert.True(Vector3.Dot(towards, ray.direction) > 0.9999f, $"the ray misses the point: {ray.direction} vs {towards}");
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(0, 0, 10)), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Canvas_FitsThePlayAreaUnlessItCoversTheWholeScreen()
    {
        Screen.minPlayAreaAspect = Portrait;
        Screen.maxPlayAreaAspect = Portrait;
        var area = MakeCanvas(coversWholeScreen: false);
        var whole = MakeCanvas(coversWholeScreen: true);
        host.Step();

        // The middle is 437 + 202.5 = 639.5, not the window's 640, because the left edge is a
        // whole pixel.
        Assert.Equal(new Vector3(639.5f, 360f, 0f), area.transform.position);
        Assert.Equal(405f, area.rectTransform.rect.width * area.scaleFactor, 2);
        Assert.Equal(1280f, whole.rectTransform.rect.width * whole.scaleFactor, 2);

        // A resize re-fits at the next layout pass.
        host.Engine.SetScreen(540, 960);
        host.Step();
        Assert.Equal(540f, area.rectTransform.rect.width * area.scaleFactor, 2);
        Assert.Equal(new Vector3(270f, 480f, 0f), area.transform.position);
    }

    /// <summary>
    /// The scaler sets the canvas's units, so the test multiplies widths by scaleFactor to compare
    /// real pixels.
    /// </summary>
    private static Canvas MakeCanvas(bool coversWholeScreen)
    {
        var go = new GameObject("canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.coversWholeScreen = coversWholeScreen;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        return canvas;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
