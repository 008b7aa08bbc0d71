using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Sends pointer presses, releases, clicks and hovering to UI elements, and answers whether the
/// pointer is over the UI. One enabled event system in a scene is enough; the most recently
/// enabled one is <see cref="current"/>. Input is handled at the start of each frame, before
/// Start and Update, so a click's listeners run before the frame's Update. The primary pointer is
/// touch 0 when there are touches, the mouse otherwise. A press that ends in a click is consumed:
/// the game's input does not see it in that frame. A press held from an element onto the open
/// screen without a click still reaches the game there.
/// </summary>
public sealed class EventSystem : Behaviour
{
    [NonSerialized]
    private readonly PointerEventData pointer = new();

    [NonSerialized]
    private readonly List<RaycastResult> hits = [];

    [NonSerialized]
    private Component? hoverHandler;

    [NonSerialized]
    private Component? downHandler;

    /// <summary>The event system of the running engine, or null when none is enabled.</summary>
    public static EventSystem? current => Engine.CurrentOrNull?.GetModule<UiModule>()?.CurrentEventSystem;

    /// <summary>True when the mouse pointer is over an element that catches ray casts.</summary>
    public bool IsPointerOverGameObject() => IsOver(MousePosition());

    /// <summary>True when the given pointer (-1 the mouse, otherwise a finger id) is over an element that catches ray casts.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId < 0)
        {
            return IsPointerOverGameObject();
        }

        var touches = Engine.Current.InputState.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.fingerId == pointerId)
            {
                return IsOver(touch.position);
            }
        }

        return false;
    }

    /// <summary>Fills <paramref name="results"/> with the elements under <paramref name="screenPoint"/>, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => UiModule.Get().Raycast(screenPoint, results);

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        RaycastAll(eventData.position, results);
    }

    protected internal override void OnEnable() => UiModule.Get().Register(this);

    protected internal override void OnDisable()
    {
        Engine.CurrentOrNull?.GetModule<UiModule>()?.Unregister(this);
        SetHover(null);
        downHandler = null;
        pointer.pointerPress = null;
    }

    /// <summary>Handles this frame's primary pointer; the UI module calls it once per frame.</summary>
    internal void Process()
    {
        // The raw state: a press this system consumed must still reach it until it ends.
        var input = Engine.Current.InputState;
        bool down, up, held;
        Vector2 position;
        if (input.Touches.Count > 0)
        {
            var touch = input.Touches[0];
            position = touch.position;
            pointer.pointerId = touch.fingerId;
            down = touch.phase == TouchPhase.Began;
            up = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
        }
        else
        {
            position = MousePosition();
            pointer.pointerId = -1;
            down = input.GetButtonDown(0);
            up = input.GetButtonUp(0);
            held = true;
        }

        pointer.position = position;
        RaycastAll(position, hits);
        var top = hits.Count > 0 ? hits[0] : (RaycastResult?)null;
        pointer.pointerCurrentRaycast = top;
        var under = top?.gameObject;

        SetHover(held || down ? FindHandler<IPointerEnterHandler>(under) : null);

        if (down)
        {
            pointer.pressPosition = position;
            var press = FindHandler<IPointerDownHandler>(under);
            var clickTarget = FindHandler<IPointerClickHandler>(under);
            downHandler = press;
            pointer.pointerPress = (press ?? clickTarget)?.gameObject;
            if (press is IPointerDownHandler h)
            {
                Dispatch(press, () => h.OnPointerDown(pointer));
            }
        }

        if (up)
        {
            var pressedObject = pointer.pointerPress;
            if (downHandler is IPointerUpHandler uh && IsLive(downHandler))
            {
                Dispatch(downHandler, () => uh.OnPointerUp(pointer));
            }

            var clickTarget = FindHandler<IPointerClickHandler>(under);
            if (clickTarget is IPointerClickHandler ch && pressedObject is not null && clickTarget.gameObject == pressedObject)
            {
                // The click is the press's whole meaning, even when what it hit closes at once (a press
                // and release within one frame would otherwise reach the game behind it as well).
                input.ConsumePrimaryPress();
                Dispatch(clickTarget, () => ch.OnPointerClick(pointer));
            }

            downHandler = null;
            pointer.pointerPress = null;
            if (input.Touches.Count > 0)
            {
                SetHover(null);
            }
        }
    }

    private static Vector2 MousePosition()
    {
        var p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }

    private bool IsOver(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, hits);
        var over = hits.Count > 0;
        hits.Clear();
        return over;
    }

    private void SetHover(Component? handler)
    {
        if (ReferenceEquals(handler, hoverHandler))
        {
            return;
        }

        var old = hoverHandler;
        hoverHandler = handler;
        pointer.pointerEnter = handler?.gameObject;
        if (old is IPointerExitHandler exit && IsAlive(old))
        {
            Dispatch(old, () => exit.OnPointerExit(pointer));
        }

        if (handler is IPointerEnterHandler enter)
        {
            Dispatch(handler, () => enter.OnPointerEnter(pointer));
        }
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on the object or its parents.</summary>
    private static Component? FindHandler<T>(GameObject? go)
        where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c is T && c.isActiveAndEnabled)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static bool IsLive(Component c) => IsAlive(c) && c.gameObject.activeInHierarchy;

    private static void Dispatch(Component target, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"UI event handler {target.GetType().Name} on '{target.gameObject.name}' failed: {e}");
        }
    }
}
