using System.Numerics;

namespace Quarn.Engine;

public enum InputEventKind
{
    Pointer,
    Scroll,
    Button,
    Key,
    Touches,
}

/// <summary>
/// One change an input source made to the frame's <see cref="InputState"/>: a pointer move, a
/// scroll, a mouse button or key going down or up, or the frame's touches. Applying a frame's events
/// in order to an input state leaves it as the source did.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, bool Down = false, Vector2 Position = default, Touch[]? Touches = null)
{
    public static InputEvent Pointer(Vector2 position) => new(InputEventKind.Pointer, Position: position);

    public static InputEvent Scroll(Vector2 delta) => new(InputEventKind.Scroll, Position: delta);

    public static InputEvent Button(int button, bool down) => new(InputEventKind.Button, button, down);

    public static InputEvent Key(KeyCode key, bool down) => new(InputEventKind.Key, (int)key, down);

    public static InputEvent SetTouches(Touch[] touches) => new(InputEventKind.Touches, Touches: touches);

    public void ApplyTo(InputState state)
    {
        switch (Kind)
        {
            case InputEventKind.Pointer:
                state.PointerPosition = Position;
                break;
            case InputEventKind.Scroll:
                state.ScrollDelta = Position;
                break;
            case InputEventKind.Button:
                state.SetButton(Code, Down);
                break;
            case InputEventKind.Key:
                state.SetKey((KeyCode)Code, Down);
                break;
            case InputEventKind.Touches:
                state.SetTouches(Touches ?? []);
                break;
        }
    }
}
