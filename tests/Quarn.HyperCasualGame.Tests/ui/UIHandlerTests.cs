/*
 * Tests the in-game UI through the loaded game scene: gold formatting and its running count, the
 * goal panel with confetti, and the emoji fade. Most tests act through the manager or the UI
 * handler, run the host for a set time, and compare labels, active flags or image alpha with what
 * that moment should show.
 */
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.UI;

public class UIHandlerTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(1234567, "1 234 567")]
    public void FormatGold_Value_GroupsDigitsInThrees(int gold, string expected) =>
        Assert.Equal(expected, UIHandler.FormatGold(gold));

    /// <summary>
    /// The label counts from the number on screen to the new total. After 0.5 s of a 1 s count to
    /// 1000 it reads about 500; the second event then starts from there, not from 1000, and ends at
    /// 2000. Spaces are stripped before parsing because the label groups digits with them.
    /// </summary>
    [Fact]
    public void SetGold_LoadThenTwoQuickEvents_SecondCountStartsFromTheScreen()
    {
        using var scene = new GameSceneHost().Load();
        scene.Host.Step();
        var label = scene.UI.goldText!;
        Assert.Equal("0", label.text);

        scene.Manager.AddGold(1000, 1f);
        scene.Host.RunSeconds(0.5f);
        var midway = int.Parse(label.text.Replace(" ", string.Empty, StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 400, 600);

        scene.Manager.AddGold(1000, 1f);
        scene.Host.Step();
        var restarted = int.Parse(label.text.Replace(" ", string.Empty, StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(restarted, midway, midway + 100);

        scene.Host.RunSeconds(1.1f);
        Assert.Equal("2 000", label.text);
    }

    [Fact]
    public void HitGoal_DuringPlay_GoalPanelForTwoSecondsAndConfetti()
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();

        scene.Manager.HitGoal();

        Assert.Equal(GameState.Goal, scene.Manager.GameState);
        Assert.True(scene.UI.goalPanel!.gameObject.activeSelf);
        Assert.True(scene.Manager.UIParticleEffectHandler!.confettiParent!.gameObject.activeSelf);
        // Runs just past the panel's two seconds, so it must have closed by itself.
        scene.Host.RunSeconds(2.1f);
        Assert.False(scene.UI.goalPanel.gameObject.activeSelf);
    }

    /// <summary>
    /// Setting the state directly skips the usual goal sequence, so an active panel could only come
    /// from this HitGoal call.
    /// </summary>
    [Theory]
    [InlineData(GameState.Result)]
    [InlineData(GameState.Goal)]
    public void HitGoal_InResultOrGoal_DoesNothing(GameState state)
    {
        using var scene = new GameSceneHost().Load().RunToStageStart();
        scene.Manager.gameState = state;

        scene.Manager.HitGoal();

        Assert.Equal(state, scene.Manager.GameState);
        Assert.False(scene.UI.goalPanel!.gameObject.activeSelf);
    }

    /// <summary>
    /// The second call swaps to the sad sprite at once but carries on from the alpha already
    /// reached. A restart from zero would fall below the lower bound, and the final check shows
    /// that the new fade still runs out to zero.
    /// </summary>
    [Fact]
    public void EmojiFace_HappyTwice_SecondCutsTheFadeAndStartsFromTheAlphaReached()
    {
        using var scene = new GameSceneHost().Load();
        scene.Host.Step();
        var image = scene.UI.emojiHandler!.GetComponent<Quarn.Engine.Image>()!;

        scene.UI.EmojiFace(true);
        scene.Host.RunSeconds(0.25f);
        var reached = image.color.a;
        Assert.InRange(reached, 0.3f, 0.7f);

        scene.UI.EmojiFace(false);
        scene.Host.Step();
        Assert.InRange(image.color.a, reached, reached + 0.1f);
        Assert.Same(scene.UI.emojiHandler.SadSprite, image.sprite);

        scene.Host.RunSeconds(1.2f);
        Assert.Equal(0f, image.color.a, 3);
    }
}
