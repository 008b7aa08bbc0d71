/*
 * Checks that SafeArea stretches its rect's anchors over the whole parent, from zero to one, when
 * the safe area equals the screen.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Helper;

namespace Quarn.HyperCasualGame.Tests.UI;

public class SafeAreaTests
{
    [Fact]
    public void Start_SafeAreaIsTheWholeScreen_AnchorsSpanZeroToOne()
    {
        using var host = new GameTestHost();
        RectTransform? rect = null;
        host.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            rect = RectTransform.Create("Safe", canvas.transform);
            // Begins away from zero, so the minimum asserted below must have been written by
            // SafeArea.
            rect.anchorMin = new Vector2(0.3f, 0.3f);
            rect.gameObject.AddComponent<SafeArea>();
        });
        host.Step();

        Assert.Equal(Vector2.Zero, rect!.anchorMin);
        Assert.Equal(Vector2.One, rect.anchorMax);
    }
}
