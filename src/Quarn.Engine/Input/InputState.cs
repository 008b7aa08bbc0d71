using System.Numerics;
using System.Runtime.InteropServices;

namespace Quarn.Engine;

/// <summary>
/// What the input devices report for one frame. A host fills it through an <see cref="IInputSource"/>
/// at the start of every frame; <see cref="Input"/> reads it.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private const int ButtonCount = 3;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] previousButtons = new bool[ButtonCount];
    private readonly bool[] pressedInFrame = new bool[ButtonCount];
    private readonly bool[] releasedInFrame = new bool[ButtonCount];
    private readonly List<Touch> touches = [];
    private readonly List<Touch> gameTouches = [];
    private KeyCode keyTouchKey = KeyCode.None;
    private bool isMouseConsumed;
    private int consumedFingerId = NoFinger;

    private const int NoFinger = int.MinValue;

    private Vector2 pointerPosition;
    private Vector2 scrollDelta;

    /// <summary>Pointer position in pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition
    {
        get => pointerPosition;
        set
        {
            if (value != pointerPosition)
            {
                pointerPosition = value;
                Recorder?.Invoke(InputEvent.Pointer(value));
            }
        }
    }

    public Vector2 ScrollDelta
    {
        get => scrollDelta;
        set
        {
            if (value != scrollDelta)
            {
                scrollDelta = value;
                Recorder?.Invoke(InputEvent.Scroll(value));
            }
        }
    }

    /// <summary>
    /// Told of every change an input source makes (a session recording listens); a set that changes
    /// nothing is not reported. Null for none.
    /// </summary>
    public Action<InputEvent>? Recorder { get; set; }

    /// <summary>Every touch of the frame, those the UI has consumed included (the event system reads these).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The touches the game sees: <see cref="Touches"/> without one the UI has consumed.</summary>
    public IReadOnlyList<Touch> GameTouches => consumedFingerId == NoFinger ? touches : gameTouches;

    /// <summary>True while the current press of the mouse's primary button belongs to the UI.</summary>
    public bool IsMouseConsumed => isMouseConsumed;

    /// <summary>
    /// Keys that act as a tap of the primary pointer: pressing one begins a touch at <see cref="TapPoint"/>,
    /// held while the key is held and ended when it is let go. Empty (the default) turns this off.
    /// </summary>
    public KeyCode[] TapKeys { get; set; } = [];

    /// <summary>Where a tap key touches the screen; null from it skips that press.</summary>
    public Func<Vector2?>? TapPoint { get; set; }

    /// <summary>The finger id of the touch a tap key makes, apart from any real finger.</summary>
    public const int KeyTouchFingerId = 1000;

    /// <summary>Starts a frame: the previous state becomes the reference for pressed and released.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, previousKeys, KeyCount);
        Array.Copy(buttons, previousButtons, ButtonCount);
        Array.Clear(pressedInFrame);
        Array.Clear(releasedInFrame);
        scrollDelta = Vector2.Zero;

        // A consumed press stays the UI's through the frame that ends it, release included.
        if (isMouseConsumed && !buttons[0])
        {
            isMouseConsumed = false;
        }

        if (consumedFingerId != NoFinger && !touches.Exists(t => t.fingerId == consumedFingerId && t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)))
        {
            consumedFingerId = NoFinger;
            gameTouches.Clear();
        }
    }

    /// <summary>
    /// Gives the primary pointer's current press to the UI: until it ends (the frame of its release
    /// included) the game's reads of mouse button 0, or of the touch that made the press, report
    /// nothing, so a click that closes a panel or a card is not also a tap behind it, even when its
    /// press and release fall within one frame.
    /// </summary>
    public void ConsumePrimaryPress()
    {
        if (touches.Count > 0)
        {
            consumedFingerId = touches[0].fingerId;
            FilterTouches();
        }
        else
        {
            isMouseConsumed = true;
        }
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (keys[(int)key] != down)
        {
            keys[(int)key] = down;
            Recorder?.Invoke(InputEvent.Key(key, down));
        }
    }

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

        if (buttons[button] != down)
        {
            buttons[button] = down;
            Recorder?.Invoke(InputEvent.Button(button, down));
        }
    }

    public void SetTouches(IEnumerable<Touch> current)
    {
        var before = Recorder is null ? null : touches.ToArray();
        touches.Clear();
        touches.AddRange(current);
        if (before is not null && !before.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(touches)))
        {
            Recorder?.Invoke(InputEvent.SetTouches([.. touches]));
        }

        FilterTouches();
    }

    private void FilterTouches()
    {
        gameTouches.Clear();
        if (consumedFingerId == NoFinger)
        {
            return;
        }

        foreach (var t in touches)
        {
            if (t.fingerId != consumedFingerId)
            {
                gameTouches.Add(t);
            }
        }
    }

    /// <summary>
    /// Runs after the frame's input was sampled: turns a tap key into a touch that begins this frame,
    /// stays while the key is held and ends, for one frame, when it is released. A held Alt key
    /// leaves the keys alone (Alt combinations are the window's).
    /// </summary>
    public void ApplyKeyTaps()
    {
        var index = touches.FindIndex(t => t.fingerId == KeyTouchFingerId);
        if (index >= 0)
        {
            var touch = touches[index];
            touches.RemoveAt(index);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                keyTouchKey = KeyCode.None;
            }
            else if (keyTouchKey != KeyCode.None)
            {
                var phase = GetKey(keyTouchKey) ? TouchPhase.Stationary : TouchPhase.Ended;
                touches.Insert(0, touch with { phase = phase });
                FilterTouches();
                return;
            }
        }

        if (GetKey(KeyCode.LeftAlt) || GetKey(KeyCode.RightAlt) || touches.Count > 0)
        {
            FilterTouches();
            return;
        }

        foreach (var key in TapKeys)
        {
            if (GetKeyDown(key) && TapPoint?.Invoke() is { } point)
            {
                keyTouchKey = key;
                touches.Insert(0, new Touch(KeyTouchFingerId, point, TouchPhase.Began));
                break;
            }
        }

        FilterTouches();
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

    /// <summary><see cref="GetButton"/> as the game sees it: false for a press the UI consumed.</summary>
    public bool GetGameButton(int button) => !IsConsumed(button) && GetButton(button);

    public bool GetGameButtonDown(int button) => !IsConsumed(button) && GetButtonDown(button);

    public bool GetGameButtonUp(int button) => !IsConsumed(button) && GetButtonUp(button);

    private bool IsConsumed(int button) => button == 0 && isMouseConsumed;
}

/// <summary>Fills the input state at the start of every frame (the window backend, or scripted input).</summary>
public interface IInputSource
{
    void Sample(InputState state);
}
