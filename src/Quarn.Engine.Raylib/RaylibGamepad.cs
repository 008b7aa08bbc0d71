using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

/// <summary>
/// The first connected gamepad as gamepad keys: face buttons by position, Start and Select, and the
/// d-pad, which the left stick also moves. Raylib looks for pads at every frame, so one plugged in
/// during play is found at the next frame; a change is logged with the pad's name.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int MaxPads = 4;
    private const float StickThreshold = 0.6f;

    private static readonly (KeyCode Code, GamepadButton Button)[] Buttons =
    [
        (KeyCode.GamepadSouth, GamepadButton.RightFaceDown), (KeyCode.GamepadEast, GamepadButton.RightFaceRight),
        (KeyCode.GamepadWest, GamepadButton.RightFaceLeft), (KeyCode.GamepadNorth, GamepadButton.RightFaceUp),
        (KeyCode.GamepadStart, GamepadButton.MiddleRight), (KeyCode.GamepadSelect, GamepadButton.MiddleLeft),
        (KeyCode.GamepadDpadUp, GamepadButton.LeftFaceUp), (KeyCode.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, GamepadButton.LeftFaceLeft), (KeyCode.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    private int pad = -1;

    public void Sample(InputState state)
    {
        var now = FirstPad();
        if (now != pad)
        {
            Log.Info(now < 0 ? "Gamepad disconnected" : $"Gamepad connected: {GetGamepadName_(now)}");
            pad = now;
        }

        foreach (var (code, button) in Buttons)
        {
            state.SetKey(code, pad >= 0 && IsGamepadButtonDown(pad, button));
        }

        if (pad < 0)
        {
            return;
        }

        // raylib's y axis points down, as the d-pad's "down" does.
        var x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        Or(state, KeyCode.GamepadDpadLeft, x < -StickThreshold);
        Or(state, KeyCode.GamepadDpadRight, x > StickThreshold);
        Or(state, KeyCode.GamepadDpadUp, y < -StickThreshold);
        Or(state, KeyCode.GamepadDpadDown, y > StickThreshold);
    }

    private static void Or(InputState state, KeyCode code, bool down)
    {
        if (down)
        {
            state.SetKey(code, true);
        }
    }

    private static int FirstPad()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
