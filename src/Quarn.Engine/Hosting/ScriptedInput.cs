using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Input for the headless host: calls made between frames take effect when the next frame samples
/// input, in the order they were made. A tap presses in the next frame and releases in the one after.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> next = [];
    private readonly List<Action<InputState>> later = [];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public void Sample(InputState state)
    {
        foreach (var a in next)
        {
            a(state);
        }

        next.Clear();
        next.AddRange(later);
        later.Clear();
    }

    /// <summary>Moves the pointer and holds button 0 down from the next frame on.</summary>
    public void Press(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        PointerDown = true;
        next.Add(s =>
        {
            s.PointerPosition = screenPosition;
            s.SetButton(0, true);
        });
    }

    public void MovePointer(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        next.Add(s => s.PointerPosition = screenPosition);
    }

    public void Release()
    {
        PointerDown = false;
        next.Add(s => s.SetButton(0, false));
    }

    /// <summary>Press in the next frame, release in the frame after.</summary>
    public void Tap(Vector2 screenPosition)
    {
        Press(screenPosition);
        PointerDown = false;
        later.Add(s => s.SetButton(0, false));
    }

    public void KeyDown(KeyCode key) => next.Add(s => s.SetKey(key, true));

    public void KeyUp(KeyCode key) => next.Add(s => s.SetKey(key, false));

    /// <summary>Key down in the next frame, up in the frame after.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        later.Add(s => s.SetKey(key, false));
    }

    public void SetTouches(params Touch[] touches) => next.Add(s => s.SetTouches(touches));
}
