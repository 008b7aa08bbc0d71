using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// What the input devices report for one frame. A host fills it through an <see cref="IInputSource"/>
/// at the start of every frame; <see cref="Input"/> reads it.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Mouse2 + 1;
    private const int ButtonCount = 3;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] previousButtons = new bool[ButtonCount];
    private readonly bool[] pressedInFrame = new bool[ButtonCount];
    private readonly bool[] releasedInFrame = new bool[ButtonCount];
    private readonly List<Touch> touches = [];

    /// <summary>Pointer position in pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Starts a frame: the previous state becomes the reference for pressed and released.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, previousKeys, KeyCount);
        Array.Copy(buttons, previousButtons, ButtonCount);
        Array.Clear(pressedInFrame);
        Array.Clear(releasedInFrame);
        ScrollDelta = Vector2.Zero;
    }

    public void SetKey(KeyCode key, bool down) => keys[(int)key] = down;

    /// <summary>
    /// Sets a mouse button. A press and release that both happen before the frame is sampled still
    /// count: call with true then false and the frame reports a press and a release.
    /// </summary>
    public void SetButton(int button, bool down)
    {
        if (down && !buttons[button])
        {
            pressedInFrame[button] = true;
        }
        else if (!down && buttons[button])
        {
            releasedInFrame[button] = true;
        }

        buttons[button] = down;
    }

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    public bool GetKey(KeyCode key) => keys[(int)key];

    public bool GetKeyDown(KeyCode key) => keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => !keys[(int)key] && previousKeys[(int)key];

    public bool AnyKey => Array.IndexOf(keys, true) >= 0;

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < KeyCount; i++)
            {
                if (keys[i] && !previousKeys[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Held this frame (a press and release within the frame counts as held for it).</summary>
    public bool GetButton(int button) => buttons[button] || pressedInFrame[button];

    public bool GetButtonDown(int button) => pressedInFrame[button] || (buttons[button] && !previousButtons[button]);

    public bool GetButtonUp(int button) => releasedInFrame[button] || (!buttons[button] && previousButtons[button]);
}

/// <summary>Fills the input state at the start of every frame (the window backend, or scripted input).</summary>
public interface IInputSource
{
    void Sample(InputState state);
}
