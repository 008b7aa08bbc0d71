/*
 * Checks that the gold label holds even the largest int on one line. The count is set through the
 * manager, frames run so the label follows, and the label's own layout is then measured against
 * its box.
 */
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.UI;

/// <summary>The interface's gold pill: every count on one line, inside the pill.</summary>
public sealed class GoldPillTests : IDisposable
{
    private readonly GameSceneHost scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1_001_734)]
    [InlineData(int.MaxValue)]
    public void Count_UpToTheSaturatedMaximum_FitsOnOneLine(int gold)
    {
        scene.Load().RunToStageStart();
        // Adds the difference to the present gold, so the total is exact whatever the scene starts
        // with.
        scene.Manager.AddGold(gold - scene.Manager.Gold, 0f);
        scene.Host.RunFrames(2);
        var label = scene.UI.goldText!;
        Assert.Equal(StringHelper.ToStringInsert(gold), label.text);

        var layout = label.GetLayout();
        var width = label.rectTransform.rect.width;

        Assert.Single(layout.lines);
        Assert.True(layout.lines[0].width <= width + 0.5f, $"\"{label.text}\" is {layout.lines[0].width} wide in a {width} box");
        Assert.True(layout.fontSize >= label.fontSizeMin);
    }
}
