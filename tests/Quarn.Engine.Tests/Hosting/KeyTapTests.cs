/*
 * Tests that a key listed in Input.tapKeys produces a touch at the position returned by
 * Input.tapPoint. Each test starts from the setup in the constructor, Space as the tap key and a
 * fixed point, and may then replace either one. Key events are queued on the host and show up as
 * touch phases only once a frame is stepped.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.Hosting;

/// <summary>Tap keys: a key that acts as a touch of the primary pointer while it is held.</summary>
public sealed class KeyTapTests : IDisposable
{
    private static readonly Vector2 Open = new(100f, 200f);

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host field is initialized before this body runs, so these static Input settings have an
    /// engine to apply to.
    /// </summary>
    public KeyTapTests()
    {
        Input.tapKeys = [KeyCode.Space];
        Input.tapPoint = () => Open;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Null stands for no touch at all, which keeps it apart from every real phase.
    /// </summary>
    private static TouchPhase? Phase => Input.touchCount > 0 ? Input.GetTouch(0).phase : null;

    [Fact]
    public void TapKey_HeldThenReleased_BeginsStaysAndEndsATouchAtTheOpenPoint()
    {
        host.Input.KeyDown(KeyCode.Space);
        host.Step();
        Assert.Equal(TouchPhase.Began, Phase);
        Assert.Equal(Open, Input.primaryPointerPosition);
        Assert.True(Input.primaryPointerHeld);

        host.Step();
        Assert.Equal(TouchPhase.Stationary, Phase);

        host.Input.KeyUp(KeyCode.Space);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Phase);
        Assert.False(Input.primaryPointerHeld);

        // The ended touch is visible for one frame and gone in the next.
        host.Step();
        Assert.Null(Phase);
    }

    /// <summary>
    /// Each case blocks the tap in one way only: the first holds Alt with a valid point, the second
    /// holds nothing but has a null point.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.LeftAlt, true)]
    [InlineData(KeyCode.None, false)]
    public void TapKey_WithAltHeldOrNoOpenPoint_MakesNoTouch(KeyCode held, bool openPoint)
    {
        if (held != KeyCode.None)
        {
            host.Input.KeyDown(held);
        }

        if (!openPoint)
        {
            Input.tapPoint = () => null;
        }

        host.Input.PressKey(KeyCode.Space);
        host.RunFrames(2);

        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void OtherKeysAndAnEmptyKeyList_MakeNoTouch()
    {
        host.Input.PressKey(KeyCode.Return);
        host.Step();
        Assert.Equal(0, Input.touchCount);

        Input.tapKeys = [];
        host.Input.PressKey(KeyCode.Space);
        host.Step();
        Assert.Equal(0, Input.touchCount);
    }
}
