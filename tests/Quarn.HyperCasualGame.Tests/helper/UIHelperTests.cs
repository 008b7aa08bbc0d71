/*
 * Checks that the UI hit test answers true only when the pointer is over an element on the
 * requested layer. The main test builds a canvas, an event system and two panels on different
 * layers, presses at a chosen point, steps one frame and then asks the helper. A second test
 * leaves the event system out.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class UIHelperTests
{
    /// <summary>
    /// Each panel is asked about both layers, so a helper that merely detected some UI under the
    /// pointer, or ignored its layer argument, would fail.
    /// </summary>
    public static TheoryData<string, int, bool> Cases => new()
    {
        { "OverUILayer", 5, true },
        { "OverUILayer", 0, false },
        { "OverOtherLayer", 5, false },
        { "OverOtherLayer", 0, true },
        { "OverNothing", 5, false },
        { "OverNothing", 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsHittingUILayer_PointerPlaces_TrueOnlyOverAnElementOnThatLayer(string place, int layer, bool expected)
    {
        using var host = new GameTestHost();
        host.Build(() =>
        {
            var canvas = new GameObject("Canvas") { layer = 5 };
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Panel("UI", canvas.transform, new Vector2(-300f, 0f), 5);
            Panel("World", canvas.transform, new Vector2(300f, 0f), 0);
        });
        // Press points and panel offsets use different units: x 120 and 420 lie 150 either side of
        // 270, while the panels are offset by 300.
        var point = place switch
        {
            "OverUILayer" => new Vector2(120f, 480f),
            "OverOtherLayer" => new Vector2(420f, 480f),
            _ => new Vector2(270f, 900f),
        };

        host.Host.Press(point);
        // The press is made before the step, so the frame that runs already has the pointer in
        // place when the helper is queried.
        host.Step();

        Assert.Equal(expected, UIHelper.IsHittingUILayer(layer));
    }

    /// <summary>
    /// Without an event system the answer is false, not an exception.
    /// </summary>
    [Fact]
    public void IsHittingUILayer_NoEventSystem_IsFalse()
    {
        using var host = new GameTestHost();
        host.Host.Press(new Vector2(10f, 10f));
        host.Step();

        Assert.False(UIHelper.IsHittingUILayer(5));
    }

    /// <summary>
    /// Panels are 400 wide and centred 600 apart, which leaves a gap of 200 between them, so no
    /// point can hit both.
    /// </summary>
    private static void Panel(string name, Transform parent, Vector2 anchoredPosition, int layer)
    {
        var rt = RectTransform.Create(name, parent);
        rt.gameObject.layer = layer;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = new Vector2(400f, 400f);
        rt.gameObject.AddComponent<Image>();
    }
}
