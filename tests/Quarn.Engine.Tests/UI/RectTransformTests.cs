/*
 * Checks how anchors, offsets, pivots and canvas scale turn into screen positions, and how
 * positions written by hand live alongside layout. A test builds elements in a UiScene of a chosen
 * screen size, runs layout or frames, and compares world corners or positions in pixels through
 * the Near helpers. Anchored positions and sizes are in canvas units, so they are multiplied by
 * the scale factor before they are compared with pixels.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Compares X and Y only, and ignores Z. The tolerance absorbs float rounding from the scaling.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Screen width, screen height, match value and expected canvas scale. Match 0 scales by width
    /// / 1080, so 540 gives 0.5, and match 1 scales by height / 1920.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        { 540, 960, 0f, 0.5f },
        { 1080, 1920, 0f, 1f },
        { 1440, 2560, 0f, 1440f / 1080f },
        // Landscape, matching the height: 1080 / 1920.
        { 1920, 1080, 1f, 0.5625f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Layout_CornerAnchoredElement_SitsInTheCornerInPixels(int width, int height, float match, float scale)
    {
        using var ui = new UiScene(width, height, match);
        RectTransform badge = null!;
        ui.Host.Engine.Build(() =>
        {
            badge = UiScene.Element("Badge", ui.Root.transform, new Vector2(-20, -30), new Vector2(200, 100));
            // Set replaces the anchors that Element chose: anchor and pivot both move to the
            // top-right corner, so the offset (-20, -30) runs from the screen corner to the
            // badge's own corner. On the 540 x 960 screen at scale 0.5, that corner is at (530,
            // 945) and the opposite one at (430, 895).
            badge.Set(Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(200, 100), pivot: Vector2.One);
        });
        ui.Layout();

        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
        var corners = new Vector3[4];
        badge.GetWorldCorners(corners);
        Near(new Vector2(width - (20 * scale), height - (30 * scale)), corners[2]);
        Near(new Vector2(width - (220 * scale), height - (130 * scale)), corners[0]);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Layout_StretchedWithOffsets_KeepsMarginsAtEveryScreenSize(int width, int height, float match, float scale)
    {
        using var ui = new UiScene(width, height, match);
        RectTransform panel = null!;
        ui.Host.Engine.Build(() =>
        {
            panel = RectTransform.Create("Panel", ui.Root.transform).Stretch();
            // With stretched anchors the offsets act as margins: 40 left, 100 bottom, 40 right and
            // 60 top, in canvas units. A positive margin on the right or top needs a negative
            // offsetMax. At 540 x 960 the corners are (20, 50) and (520, 930).
            panel.offsetMin = new Vector2(40, 100);
            panel.offsetMax = new Vector2(-40, -60);
        });
        ui.Layout();

        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);
        Near(new Vector2(40 * scale, 100 * scale), corners[0]);
        Near(new Vector2(width - (40 * scale), height - (60 * scale)), corners[2]);
    }

    [Fact]
    public void Layout_ScreenResized_StretchedChildFollowsAndCentredChildStaysCentred()
    {
        using var ui = new UiScene(540, 960);
        RectTransform panel = null!, dot = null!;
        ui.Host.Engine.Build(() =>
        {
            panel = RectTransform.Create("Panel", ui.Root.transform).Stretch();
            dot = UiScene.Element("Dot", panel.transform, Vector2.Zero, new Vector2(10, 10));
        });
        ui.Layout();
        ui.Host.Engine.SetScreen(1080, 1920);
        ui.Host.RunFrames(1);

        // The rect is in the panel's own units around its centred pivot, hence the negative
        // origin. The dot's position is in pixels and moves from (270, 480) to the new centre.
        Assert.Equal(new Rect(-540, -960, 1080, 1920), panel.rect);
        Near(new Vector2(540, 960), dot.transform.position);
    }

    [Fact]
    public void Position_MovedThroughTransform_IsAdoptedAsAnchoredPositionAndSurvivesLayout()
    {
        using var ui = new UiScene(540, 960);
        RectTransform icon = null!;
        ui.Host.Engine.Build(() => icon = UiScene.Element("Icon", ui.Root.transform, Vector2.Zero, new Vector2(50, 50)));
        ui.Layout();

        // This writes pixels straight to the transform, bypassing anchoredPosition. The following
        // frames must take the new place over into anchoredPosition; a layout that only applied
        // the old value would pull the icon back to the centre.
        icon.transform.position = new Vector3(100, 200, 0);
        ui.Host.RunFrames(2);

        Near(new Vector2(100, 200), icon.transform.position);
        // Half scale: 170 px left of centre and 280 px below it are 340 and 560 canvas units.
        Near(new Vector2(-340, -560), icon.anchoredPosition);
    }

    [Fact]
    public void AnchoredPosition_Set_MovesTheTransformAtOnce()
    {
        using var ui = new UiScene(540, 960);
        RectTransform icon = null!;
        ui.Host.Engine.Build(() => icon = UiScene.Element("Icon", ui.Root.transform, Vector2.Zero, new Vector2(50, 50)));
        ui.Layout();

        icon.anchoredPosition = new Vector2(100, -200);

        // No frame runs after the setter, so the transform must be updated by the setter itself.
        // At scale 0.5, (100, -200) units are (50, -100) pixels from the centre (270, 480).
        Near(new Vector2(270 + 50, 480 - 100), icon.transform.position);
    }

    [Fact]
    public void Anchors_FromSafeArea_FitTheChildToTheSafeArea()
    {
        using var ui = new UiScene(1080, 1920);
        ui.Host.Engine.SetScreen(1080, 1920, new Rect(0, 80, 1080, 1760));
        RectTransform safe = null!;
        ui.Host.Engine.Build(() => safe = RectTransform.Create("Safe", ui.Root.transform).Stretch());
        var area = Screen.safeArea;
        // Anchors are fractions of the parent, so the pixel area is divided by the screen size: 80
        // / 1920 at the bottom and 1840 / 1920 at the top. The screen and its safe area must be
        // set before they are read here.
        safe.anchorMin = new Vector2(area.x / Screen.width, area.y / Screen.height);
        safe.anchorMax = new Vector2(area.xMax / Screen.width, area.yMax / Screen.height);
        ui.Host.RunFrames(1);

        var corners = new Vector3[4];
        safe.GetWorldCorners(corners);
        Near(new Vector2(0, 80), corners[0]);
        Near(new Vector2(1080, 1840), corners[2]);
    }

    [Fact]
    public void Instantiate_UnderAnotherParent_KeepsAnchorsRelativeToTheNewParent()
    {
        using var ui = new UiScene(1080, 1920);
        RectTransform left = null!, right = null!, item = null!;
        ui.Host.Engine.Build(() =>
        {
            left = UiScene.Element("Left", ui.Root.transform, new Vector2(-300, 0), new Vector2(200, 200));
            right = UiScene.Element("Right", ui.Root.transform, new Vector2(300, 0), new Vector2(400, 400));
            item = UiScene.Element("Item", left.transform, Vector2.Zero, new Vector2(20, 20));
            // Anchored to the parent's bottom-left corner, so the result depends on which parent
            // it has. The item itself lands at (150, 870) under Left, far from where the copy must
            // appear.
            item.Set(Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20));
        });
        ui.Layout();

        var copy = EngineObject.Instantiate(item, right.transform);
        ui.Host.RunFrames(1);

        // Bottom-left corner of Right (centre 840, 960; size 400) plus (10, 10).
        Near(new Vector2(640 + 10, 760 + 10), copy.transform.position);
        Near(new Vector2(10, 10), copy.anchoredPosition);
    }

    [Fact]
    public void ContainsScreenPoint_RotatedElement_UsesItsRotatedRectangle()
    {
        using var ui = new UiScene(1080, 1920);
        RectTransform bar = null!;
        ui.Host.Engine.Build(() => bar = UiScene.Element("Bar", ui.Root.transform, Vector2.Zero, new Vector2(400, 40)));
        ui.Layout();
        // Turned by 90 degrees, the bar covers x 520 to 560 and y 760 to 1160. The point 150 above
        // the centre is inside only because of the rotation, and the point 150 to the right would
        // be inside only without it. No layout runs after the turn, so the check must use the
        // current transform.
        bar.transform.localEulerAngles = new Vector3(0, 0, 90);

        Assert.True(bar.ContainsScreenPoint(new Vector2(540, 960 + 150)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(540 + 150, 960)));
    }
}
