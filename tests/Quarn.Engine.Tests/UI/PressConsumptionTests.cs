/*
 * Checks which pointer presses a game component gets to see when UI lies under the pointer. The
 * constructor builds a button that hides its own panel when clicked, and a probe component that
 * polls Input in Update and counts what it sees. Tests feed presses through the host's simulated
 * input, advance frames, then read the panel's state and the probe's counters. xUnit creates the
 * class anew for each case, so counters start at zero.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

/// <summary>A click is the UI's: the game's input does not see its press, even when what it hits closes at once.</summary>
public sealed class PressConsumptionTests : IDisposable
{
    private static readonly Vector2 OverPanel = new(540, 960);
    private static readonly Vector2 Outside = new(60, 60);

    private readonly UiScene ui = new();
    private GameObject panel = null!;
    private GamePointerProbe probe = null!;

    public PressConsumptionTests()
    {
        ui.Host.Engine.Build(() =>
        {
            var image = UiScene.ImageAt("Panel", ui.Root.transform, Vector2.Zero, new Vector2(400, 400));
            panel = image.gameObject;
            // Closing the panel inside the click is the hard case: from then on nothing lies under
            // the pointer to show that the press belonged to the UI.
            panel.AddComponent<Button>().onClick.AddListener(() => panel.SetActive(false));
            probe = new GameObject("Game").AddComponent<GamePointerProbe>();
            probe.Panel = panel;
        });
        // One frame runs before any input, so the new objects have been through a frame when the
        // first press arrives.
        ui.Host.RunFrames(1);
    }

    public void Dispose() => ui.Dispose();

    public enum Press
    {
        PressAndReleaseInOneFrame,
        ReleaseInTheNextFrame,
        HeldForFrames,
        Touch,
    }

    [Theory]
    [InlineData(Press.PressAndReleaseInOneFrame)]
    [InlineData(Press.ReleaseInTheNextFrame)]
    [InlineData(Press.HeldForFrames)]
    [InlineData(Press.Touch)]
    public void ClickOnAButtonThatClosesItsPanel_ClosesIt_AndTheGameNeverSeesThePressWithThePanelGone(Press how)
    {
        var input = ui.Host.Input;
        switch (how)
        {
            case Press.PressAndReleaseInOneFrame:
                input.Press(OverPanel);
                input.Release();
                ui.Host.Step();
                break;
            case Press.ReleaseInTheNextFrame:
                ui.Host.Tap(OverPanel);
                ui.Host.RunFrames(2);
                break;
            case Press.HeldForFrames:
                input.Press(OverPanel);
                ui.Host.RunFrames(10);
                input.Release();
                ui.Host.RunFrames(2);
                break;
            // Finger id 3 stays the same from Began to Ended, so both frames describe one touch.
            // The empty set then lifts it for the last frame.
            case Press.Touch:
                input.SetTouches(new Touch(3, OverPanel, TouchPhase.Began));
                ui.Host.Step();
                input.SetTouches(new Touch(3, OverPanel, TouchPhase.Ended));
                ui.Host.Step();
                input.SetTouches();
                ui.Host.Step();
                break;
        }

        // Extra frames give a press that leaks late the chance to be counted.
        ui.Host.RunFrames(2);

        // This proves that the click took place; without it, a count of zero would also result
        // from a press that hit nothing.
        Assert.False(panel.activeSelf);
        Assert.Equal(0, probe.FramesSeenWithThePanelGone);
    }

    /// <summary>
    /// The pointer is moved off the panel and not released, so onClick does not run and the panel
    /// stays open. From then on the held pointer has to be visible to the game.
    /// </summary>
    [Fact]
    public void PressHeldFromThePanelOntoTheOpenScreen_IsNoClick_AndReachesTheGame()
    {
        ui.Host.Input.Press(OverPanel);
        ui.Host.RunFrames(2);
        ui.Host.Input.MovePointer(Outside);
        ui.Host.RunFrames(2);

        Assert.True(panel.activeSelf);
        Assert.True(probe.FramesSeen >= 2);
    }

    [Fact]
    public void PressOutsideTheUi_AfterAConsumedOne_ReachesTheGame()
    {
        ui.Host.Input.Press(OverPanel);
        ui.Host.Input.Release();
        ui.Host.Step();

        ui.Host.Tap(Outside);
        ui.Host.RunFrames(3);

        // Two presses were made, so exactly 1 means that the consumed one was hidden and that
        // consumption did not carry over to the next.
        Assert.Equal(1, probe.Downs);
        Assert.True(probe.FramesSeen >= 1);
    }

    /// <summary>Counts what a game component sees of the primary pointer.</summary>
    private sealed class GamePointerProbe : Behaviour
    {
        public int FramesSeen { get; private set; }

        public int Downs { get; private set; }

        public int FramesSeenWithThePanelGone { get; private set; }

        public GameObject? Panel { get; set; }

        protected internal override void Update()
        {
            // Mouse and touch are joined in one condition, so a frame that reports both adds one
            // to Downs.
            if (Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began))
            {
                Downs++;
            }

            if (Input.primaryPointerHeld || Input.GetMouseButtonUp(0) || Input.touchCount > 0)
            {
                FramesSeen++;
                // The pattern is false for a null Panel too, so the probe can run before Panel is
                // assigned.
                if (Panel is { activeSelf: false })
                {
                    FramesSeenWithThePanelGone++;
                }
            }
        }
    }
}
