using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Pointer, touch and keyboard state of the current frame, as the game sees it: a press the UI has
/// consumed (<see cref="InputState.ConsumePrimaryPress"/>) does not show here.
/// </summary>
public static class Input
{
    private static InputState S => Engine.Current.InputState;

    /// <summary>Pointer position in pixels from the bottom left; z is 0.</summary>
    public static Vector3 mousePosition => new(S.PointerPosition, 0f);

    public static Vector2 mouseScrollDelta => S.ScrollDelta;

    public static bool GetMouseButton(int button) => S.GetGameButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetGameButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetGameButtonUp(button);

    public static int touchCount => S.GameTouches.Count;

    public static Touch GetTouch(int index) => S.GameTouches[index];

    public static bool touchSupported => Application.isMobilePlatform;

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>Keys that act as a tap of the primary pointer at <see cref="tapPoint"/> (see <see cref="InputState.TapKeys"/>).</summary>
    public static KeyCode[] tapKeys
    {
        get => S.TapKeys;
        set => S.TapKeys = value ?? [];
    }

    /// <summary>Where a tap key touches the screen, in pixels from the bottom left; null skips the press.</summary>
    public static Func<Vector2?>? tapPoint
    {
        get => S.TapPoint;
        set => S.TapPoint = value;
    }

    public static bool anyKey => S.AnyKey;

    public static bool anyKeyDown => S.AnyKeyDown;

    /// <summary>True while the primary pointer (mouse button 0 or touch 0) is down this frame.</summary>
    public static bool primaryPointerHeld => S.GetGameButton(0) || (S.GameTouches.Count > 0 && S.GameTouches[0].phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    /// <summary>Position of the primary pointer (touch 0 when present, else the mouse).</summary>
    public static Vector2 primaryPointerPosition => S.GameTouches.Count > 0 ? S.GameTouches[0].position : S.PointerPosition;
}
