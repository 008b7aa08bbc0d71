/*
 * Tests how the stage progress bar turns the chip's distance to the goal into an icon position,
 * along with its stage labels and the coin text. The stage label test loads the game scene from a
 * preference store; the others build a small course with BarFixture, which waits for the bar to
 * initialise and only then sets the state to Playing. From there a test moves the chip or changes
 * the state, steps the host once and reads the icon or label.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Character;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.UI;

public class ProgressBarTests
{
    private static readonly Vector3 IconStart = new(-250f, 0f, 0f);
    private static readonly Vector3 IconEnd = new(250f, 0f, 0f);

    /// <summary>
    /// The saved stage counts from zero while the labels count from one, so a stored 11 shows as 12
    /// with 13 next. The value has to be in the store before the scene loads.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "2")]
    [InlineData(11, "12", "13")]
    public void Initialize_SavedStage_ShowsCurrentAndNextStageNumbers(int savedStage, string current, string next)
    {
        var store = new MemoryPreferenceStore();
        store.SetValue("Stage", PreferenceValue.FromInt(savedStage));
        using var scene = new GameSceneHost(store).Load();
        var bar = EngineObject.FindFirstObjectByType<ProgressBar>()!;

        scene.Host.RunUntil(() => bar.IsInitialized, 60, "progress bar initialised");

        Assert.Equal((current, next), (bar.currentStage!.text, bar.nextStage!.text));
    }

    /// <summary>
    /// Progress is one minus current distance over the start distance of 10, clamped to 0..1, then
    /// mapped to x from -250 to 250. At z = 15 the distance is 5, giving 0.5 and x = 0. Distance
    /// has no sign, so z = 25 also gives 0, and sideways offset counts: (6, 12) is sqrt(36 + 64) =
    /// 10 away, back at the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, -250f)]
    [InlineData(0f, 15f, 3f, 0f)]
    [InlineData(0f, 20f, 3f, 250f)]
    [InlineData(0f, -30f, 3f, -250f)]
    [InlineData(0f, 25f, 3f, 0f)]
    [InlineData(6f, 12f, 3f, -250f)]
    public void LateUpdate_ChipAlongTheCourse_IconInterpolatedAndClamped(float x, float z, float y, float expectedIconX)
    {
        using var fx = new BarFixture(Vector3.Zero);

        fx.MoveChip(new Vector3(x, y, z));

        Assert.Equal(expectedIconX, fx.Icon.localPosition.X, 3);
    }

    /// <summary>
    /// A 1 in disregardAxis drops that axis from the distance. With height counted, rising from 3
    /// to 11 would stretch the distance from 5 to about 9.4 and pull the icon back towards the
    /// start.
    /// </summary>
    [Fact]
    public void LateUpdate_DisregardedHeight_RisingChipLeavesTheIcon()
    {
        using var fx = new BarFixture(new Vector3(0f, 1f, 0f));
        fx.MoveChip(new Vector3(0f, 3f, 15f));
        var halfway = fx.Icon.localPosition;

        fx.MoveChip(new Vector3(0f, 11f, 15f));

        Assert.Equal(halfway, fx.Icon.localPosition);
        Assert.Equal(0f, halfway.X, 3);
    }

    /// <summary>
    /// The chip is put right on the goal point, which would send the icon to 250 if the bar still
    /// updated outside Playing.
    /// </summary>
    [Fact]
    public void LateUpdate_NotPlaying_IconStays()
    {
        using var fx = new BarFixture(Vector3.Zero);
        fx.Chip.Manager.gameState = GameState.Goal;

        fx.MoveChip(new Vector3(0f, 3f, 20f));

        Assert.Equal(IconStart, fx.Icon.localPosition);
    }

    /// <summary>
    /// The coin count drops to 3 after play ends, so a label that kept refreshing would show 3.00
    /// instead of 12.00.
    /// </summary>
    [Fact]
    public void LateUpdate_Playing_PlayerInfoShowsCoinsWithTwoDecimalsAndKeepsItAfterwards()
    {
        using var fx = new BarFixture(Vector3.Zero);
        fx.Chip.Controller.coinCollected = 12;
        fx.Chip.Test.Step();
        Assert.Equal("Coin: : 12.00", fx.Info.text);

        fx.Chip.Manager.gameState = GameState.Goal;
        fx.Chip.Controller.coinCollected = 3;
        fx.Chip.Test.Step();

        Assert.Equal("Coin: : 12.00", fx.Info.text);
    }

    /// <summary>
    /// A chip at (0, 3, 10), a goal trigger at z = 5 whose child, the goal point, is at (0, 3, 20) (so
    /// the start distance is 10), a deadly volume nearer the chip, and a bar whose icon runs from
    /// x = -250 to x = 250.
    /// </summary>
    private sealed class BarFixture : IDisposable
    {
        public BarFixture(Vector3 disregardAxis)
        {
            Chip = new ChipFixture();
            // Placed before the bar is built, because the start distance that scales the icon's
            // travel comes from this position.
            Chip.Chip.transform.position = new Vector3(0f, 3f, 10f);
            Chip.Test.Build(() =>
            {
                var goal = new GameObject("Goal");
                goal.transform.position = new Vector3(0f, 0f, 5f);
                goal.AddComponent<OnPlayerContactChangeToState>().changeToGameState = GameState.Goal;
                new GameObject("GoalPoint", goal.transform).transform.position = new Vector3(0f, 3f, 20f);
                // Sits at the chip's own z and carries the same component as the goal, so the bar
                // finds the right target only by looking at changeToGameState.
                var deadly = new GameObject("Water");
                deadly.transform.position = new Vector3(0f, 0f, 10f);
                deadly.AddComponent<OnPlayerContactChangeToState>().changeToGameState = GameState.GameOver;

                var root = new GameObject("Bar");
                var bar = root.AddComponent<ProgressBar>();
                bar.disregardAxis = disregardAxis;
                bar.currentStage = new GameObject("Current", root.transform).AddComponent<TextLabel>();
                bar.nextStage = new GameObject("Next", root.transform).AddComponent<TextLabel>();
                Icon = new GameObject("PlayerIcon", root.transform).transform;
                Icon.localPosition = IconStart;
                bar.playerIcon = Icon;
                bar.goalIcon = new GameObject("GoalIcon", root.transform).transform;
                bar.goalIcon.localPosition = IconEnd;
                Bar = bar;

                Info = new GameObject("Info").AddComponent<TextLabel>();
                Info.gameObject.AddComponent<PlayerInfoUI>();
            });
            // Initialisation takes host frames after the build, and the tests need its start
            // distance in place before play begins.
            Chip.Test.RunUntil(() => Bar.IsInitialized, 60, "progress bar initialised");
            Chip.SetState(GameState.Playing);
        }

        public ChipFixture Chip { get; }

        public ProgressBar Bar { get; private set; } = null!;

        public Transform Icon { get; private set; } = null!;

        public TextLabel Info { get; private set; } = null!;

        /// <summary>
        /// The step after the move lets LateUpdate run, so the icon is current when this returns.
        /// </summary>
        public void MoveChip(Vector3 position)
        {
            Chip.Chip.transform.position = position;
            Chip.Test.Step();
        }

        public void Dispose() => Chip.Dispose();
    }
}
