/*
 * Drives two buttons, A and B, with simulated pointer input and counts their clicks. The
 * constructor builds the scene, attaches one counting listener to each button and runs one frame;
 * a test then queues presses, moves and releases on the host and steps frames so that they are
 * processed. xUnit makes a new instance for each test case, so the counters start at zero, and
 * Dispose tears the scene down afterwards.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// Pointer positions are screen pixels around the screen centre (540, 960). The buttons are 300
    /// wide and sit 200 to either side, so A spans x 190 to 490 and B spans 590 to 890, with a gap
    /// between them.
    /// </summary>
    private static readonly Vector2 OverA = new(540 - 200, 960);
    private static readonly Vector2 OverB = new(540 + 200, 960);

    private readonly UiScene ui = new();
    private Button a = null!;
    private Button b = null!;
    private int clicksA;
    private int clicksB;

    public ButtonTests()
    {
        ui.Host.Engine.Build(() =>
        {
            a = MakeButton("A", new Vector2(-200, 0));
            b = MakeButton("B", new Vector2(200, 0));
        });
        a.onClick.AddListener(() => clicksA++);
        b.onClick.AddListener(() => clicksB++);
        ui.Host.RunFrames(1);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Click_PressAndReleaseOnSameButton_InvokesOnce()
    {
        ui.Host.Tap(OverA);
        ui.Host.RunFrames(3);

        Assert.Equal(1, clicksA);
        Assert.Equal(0, clicksB);
    }

    [Fact]
    public void Click_OnLabelChildOfButton_ClicksTheButton()
    {
        // The scene was built in the constructor, which may have run on another thread than this
        // method, so the engine is made current before objects are added outside Build.
        ui.Host.Engine.MakeCurrent();
        // The label covers the whole button and catches rays itself, so it is the element hit. The
        // click counts only if it is passed up to the Button on the parent.
        var label = RectTransform.Create("Label", a.transform).Stretch().gameObject.AddComponent<TextLabel>();
        label.raycastTarget = true;
        label.text = "Go";

        ui.Host.Tap(OverA);
        ui.Host.RunFrames(3);

        Assert.Equal(1, clicksA);
    }

    [Fact]
    public void Click_PressOnOneReleaseOnAnother_ClicksNeither()
    {
        ui.Host.Press(OverA);
        ui.Host.RunFrames(2);
        ui.Host.Input.MovePointer(OverB);
        ui.Host.Release();
        ui.Host.RunFrames(2);

        Assert.Equal(0, clicksA);
        Assert.Equal(0, clicksB);
    }

    [Fact]
    public void Click_PressedAndReleasedInOneFrame_StillClicks()
    {
        // Both press and release are queued before the single Step, so the pointer is already up
        // when the frame ends. Checking only the held state once per frame would miss this click.
        ui.Host.Press(OverB);
        ui.Host.Release();
        ui.Host.Step();

        Assert.Equal(1, clicksB);
    }

    public enum Lock
    {
        NotInteractable,
        GroupNotInteractable,
        Disabled,
    }

    [Theory]
    [InlineData(Lock.NotInteractable)]
    [InlineData(Lock.GroupNotInteractable)]
    [InlineData(Lock.Disabled)]
    public void Click_ButtonLocked_DoesNotInvoke(Lock how)
    {
        ui.Host.Engine.MakeCurrent();
        switch (how)
        {
            case Lock.NotInteractable: a.interactable = false; break;
            // The group sits on the root, an ancestor of the button, so this case also proves that
            // the lock is inherited.
            case Lock.GroupNotInteractable: ui.Root.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case Lock.Disabled: a.enabled = false; break;
        }

        ui.Host.Tap(OverA);
        ui.Host.RunFrames(3);

        Assert.Equal(0, clicksA);
    }

    [Fact]
    public void Tint_HeldDownAndNotInteractable_ShowPressedAndDisabledColours()
    {
        var image = a.GetComponent<Image>()!;
        ui.Host.Press(OverA);
        // The colours are compared exactly, so enough frames must pass for a gradual tint change
        // to reach its end value.
        ui.Host.RunFrames(30);
        Assert.Equal(a.colors.pressedColor, image.tintColor);

        ui.Host.Release();
        a.interactable = false;
        ui.Host.RunFrames(30);
        Assert.Equal(a.colors.disabledColor, image.tintColor);
    }

    [Fact]
    public void Instantiate_CopyOfButton_DoesNotShareListeners()
    {
        ui.Host.Engine.MakeCurrent();
        var copy = EngineObject.Instantiate(a.gameObject, ui.Root.transform).GetComponent<Button>()!;
        // Moved 500 up, the copy spans y 1360 to 1560, clear of A at 860 to 1060, so the tap at
        // (540, 1460) reaches the copy alone.
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 500);
        var copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);

        ui.Host.Tap(new Vector2(540, 960 + 500));
        ui.Host.RunFrames(3);

        Assert.Equal(1, copyClicks);
        Assert.Equal(0, clicksA);
        Assert.Equal(1, a.onClick.listenerCount);
    }

    [Fact]
    public void Invoke_ListenerThrows_OthersStillRunAndErrorIsLogged()
    {
        using var log = Log.Capture();
        var after = 0;
        // The throwing listener sits between the counter added in the constructor and the one
        // added next. Both counters reaching 1 shows that the exception is caught per listener and
        // does not end the loop.
        a.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        a.onClick.AddListener(() => after++);

        a.onClick.Invoke();

        Assert.Equal(1, clicksA);
        Assert.Equal(1, after);
        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    private Button MakeButton(string name, Vector2 at)
    {
        var image = UiScene.ImageAt(name, ui.Root.transform, at, new Vector2(300, 200));
        return image.gameObject.AddComponent<Button>();
    }
}
