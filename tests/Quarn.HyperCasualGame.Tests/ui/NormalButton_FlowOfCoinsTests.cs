/*
 * Checks that a press on the coin-flow button, with 37 on the result screen, raises its event
 * exactly once with -1 and leaves the button's parent object inactive after three more frames.
 */
using Quarn.HyperCasualGame.Tests.Goal;

namespace Quarn.HyperCasualGame.Tests.UI;

public class NormalButton_FlowOfCoinsTests
{
    [Fact]
    public void FlowOfCoinsEvent_Press_RaisesMinusOneOnceAndHidesParent()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        scene.Host.RunFrames(2);
        var button = scene.UI.NormalButtonFlowOfCoins!;
        scene.UI.ResutlScreen(37);
        var reports = new List<int>();
        button.OnFlowOfCoinsEvent += reports.Add;
        Assert.Equal("37", button.label!.text);

        button.FlowOfCoinsEvent();
        scene.Host.RunFrames(3);

        Assert.Equal([-1], reports);
        Assert.False(button.transform.parent!.gameObject.activeSelf);
    }
}
