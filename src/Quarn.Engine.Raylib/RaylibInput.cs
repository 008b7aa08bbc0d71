using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

/// <summary>
/// Fills the engine's input from raylib at the start of each frame: mouse as pointer (y flipped to
/// a bottom-left origin), buttons as press and release edges, wheel, keys (keypad Enter as Enter)
/// and the first connected gamepad (<see cref="RaylibGamepad"/>). A key pressed and
/// released between two frames still reaches raylib's key queue; it is reported held for one frame.
/// Buttons come from <see cref="MouseButtonQueue"/> where it is installed, so a click whose press and
/// release fall between two frames still makes one press and one release; elsewhere from the polled state.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeys();

    // Further keys that mean the same to the game as one of Keys.
    private static readonly (KeyCode Code, KeyboardKey Key)[] Aliases = [(KeyCode.Return, KeyboardKey.KpEnter)];

    private readonly bool[] tapped = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly List<(int Button, bool Down)> buttonEvents = [];
    private readonly RaylibGamepad gamepad = new();

    /// <summary>Set when F11 or Alt+Enter was pressed since the host last cleared it; neither key reaches the game.</summary>
    public bool FullscreenRequested { get; set; }

    public void Sample(InputState state)
    {
        var h = GetScreenHeight();
        var m = GetMousePosition();
        state.PointerPosition = new Vector2(m.X, h - m.Y);
        state.ScrollDelta = GetMouseWheelMoveV();
        if (MouseButtonQueue.IsInstalled)
        {
            buttonEvents.Clear();
            MouseButtonQueue.Drain(buttonEvents);
            foreach (var (button, down) in buttonEvents)
            {
                // GLFW numbers left, right, middle as the engine does.
                state.SetButton(button, down);
            }
        }
        else
        {
            SampleButton(state, 0, MouseButton.Left);
            SampleButton(state, 1, MouseButton.Right);
            SampleButton(state, 2, MouseButton.Middle);
        }

        // Keys tapped in the previous frame are released now.
        for (var i = 0; i < tapped.Length; i++)
        {
            if (tapped[i])
            {
                tapped[i] = false;
                state.SetKey((KeyCode)i, false);
            }
        }

        // Alt counts as held when it is down, or was let go since the last frame: a chord typed
        // within one frame, or across a frame's edge, still reads as Alt+Enter.
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)
            || IsKeyReleased(KeyboardKey.LeftAlt) || IsKeyReleased(KeyboardKey.RightAlt);
        foreach (var (code, key) in Keys)
        {
            state.SetKey(code, IsKeyDown(key));
        }

        foreach (var (code, key) in Aliases)
        {
            if (IsKeyDown(key))
            {
                state.SetKey(code, true);
            }
        }

        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            alt |= key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                FullscreenRequested = true;
                continue;
            }

            var code = CodeOf(key);
            if (code != KeyCode.None && !IsKeyDown(key))
            {
                state.SetKey(code, true);
                tapped[(int)code] = true;
            }
        }

        // Alt+Enter is the window's: Enter held with Alt never reaches the game, nor does F11.
        if (alt)
        {
            state.SetKey(KeyCode.Return, false);
        }

        state.SetKey(KeyCode.F11, false);
        gamepad.Sample(state);
    }

    private static void SampleButton(InputState state, int index, MouseButton button)
    {
        var pressed = IsMouseButtonPressed(button);
        var released = IsMouseButtonReleased(button);
        if (pressed)
        {
            state.SetButton(index, true);
        }

        if (released)
        {
            state.SetButton(index, false);
        }

        if (!pressed && !released)
        {
            state.SetButton(index, IsMouseButtonDown(button));
        }
    }

    private static KeyCode CodeOf(KeyboardKey key)
    {
        foreach (var (code, k) in Keys)
        {
            if (k == key)
            {
                return code;
            }
        }

        foreach (var (code, k) in Aliases)
        {
            if (k == key)
            {
                return code;
            }
        }

        return KeyCode.None;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Plus, KeyboardKey.KpAdd), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
        };
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        // F12 is left out: raylib always saves a screenshot on it.
        for (var i = 0; i < 11; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return [.. list];
    }
}
