using System.Numerics;

namespace Quarn.Engine;

/// <summary>Pointer, touch and keyboard state of the current frame.</summary>
public static class Input
{
    private static InputState S => Engine.Current.InputState;

    /// <summary>Pointer position in pixels from the bottom left; z is 0.</summary>
    public static Vector3 mousePosition => new(S.PointerPosition, 0f);

    public static Vector2 mouseScrollDelta => S.ScrollDelta;

    public static bool GetMouseButton(int button) => S.GetButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetButtonUp(button);

    public static int touchCount => S.Touches.Count;

    public static Touch GetTouch(int index) => S.Touches[index];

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
    public static bool primaryPointerHeld => S.GetButton(0) || (S.Touches.Count > 0 && S.Touches[0].phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    /// <summary>Position of the primary pointer (touch 0 when present, else the mouse).</summary>
    public static Vector2 primaryPointerPosition => S.Touches.Count > 0 ? S.Touches[0].position : S.PointerPosition;
}
