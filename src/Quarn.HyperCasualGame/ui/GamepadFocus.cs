using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// Lets a gamepad use the buttons on screen: a d-pad press puts a frame around the nearest button
/// (the first press around the one nearest the middle of the screen), further presses move it to
/// the nearest button that way, and the south button presses the framed button. Only buttons the
/// pointer could press count: active, interactable and on top where they lie, so an open shop or
/// menu keeps the frame among its own buttons. When the framed button goes (its panel closed) the
/// frame moves to the nearest button left, or goes too; moving the mouse takes it away.
/// </summary>
public sealed class GamepadFocus : Behaviour
{
    private const float FramePadding = 10f;
    private const float MouseMoveThreshold = 2f;

    private static readonly (KeyCode Key, Vector2 Direction)[] Moves =
    [
        (KeyCode.GamepadDpadUp, Vector2.UnitY), (KeyCode.GamepadDpadDown, -Vector2.UnitY),
        (KeyCode.GamepadDpadLeft, -Vector2.UnitX), (KeyCode.GamepadDpadRight, Vector2.UnitX),
    ];

    /// <summary>The frame drawn around the focused button; its canvas gives the scale.</summary>
    public RectTransform? frame;

    private readonly Vector3[] corners = new Vector3[4];
    private Button? focused;
    private Vector2 lastMouse;
    private bool isFocusedBeforeThisFrame;

    /// <summary>The button the south button presses, or null (the south button then taps).</summary>
    public Button? Focused => focused;

    protected override void OnDisable()
    {
        focused = null;
        ShowFrame();
    }

    protected override void Update()
    {
        isFocusedBeforeThisFrame = focused is not null;
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (focused is not null && Vector2.Distance(mouse, lastMouse) > MouseMoveThreshold)
        {
            focused = null;
        }

        lastMouse = mouse;
        if (focused is not null && !IsReachable(focused))
        {
            focused = Nearest(Centre(focused), null);
        }

        foreach (var (key, direction) in Moves)
        {
            if (Input.GetKeyDown(key))
            {
                focused = focused is null ? Nearest(new Vector2(Screen.width, Screen.height) * 0.5f, null) : Nearest(Centre(focused), direction) ?? focused;
                break;
            }
        }

        if (isFocusedBeforeThisFrame && focused is not null && Input.GetKeyDown(KeyCode.GamepadSouth))
        {
            focused.onClick.Invoke();
        }
    }

    protected override void LateUpdate() => ShowFrame();

    /// <summary>The reachable button nearest <paramref name="from"/>; with a direction, only those that way, the straightest first.</summary>
    private Button? Nearest(Vector2 from, Vector2? direction)
    {
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in FindObjectsByType<Button>())
        {
            if (ReferenceEquals(button, focused) || !IsReachable(button))
            {
                continue;
            }

            var delta = Centre(button) - from;
            var score = delta.Length();
            if (direction is { } d)
            {
                var along = Vector2.Dot(delta, d);
                if (along <= 1f)
                {
                    continue;
                }

                // Off to the side counts double: the straight neighbour wins over a nearer diagonal one.
                score = along + (2f * MathF.Abs((d.X * delta.Y) - (d.Y * delta.X)));
            }

            if (score < bestScore)
            {
                best = button;
                bestScore = score;
            }
        }

        return best;
    }

    private bool IsReachable(Button button)
    {
        if (!IsAlive(button) || !button.isActiveAndEnabled || !button.IsInteractable() || EventSystem.current is not { } events)
        {
            return false;
        }

        var hits = GameRegistry.Current.ScratchHits;
        events.RaycastAll(Centre(button), hits);
        var top = hits.Count > 0 ? hits[0].gameObject : null;
        hits.Clear();
        return top is not null && top.transform.IsChildOf(button.transform);
    }

    /// <summary>The centre of an element on the screen, in pixels from the bottom left.</summary>
    private Vector2 Centre(Component c)
    {
        RectTransform.Of(c.gameObject).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    private void ShowFrame()
    {
        if (frame is null || !IsAlive(frame))
        {
            return;
        }

        frame.gameObject.SetActive(focused is not null);
        if (focused is null)
        {
            return;
        }

        // The frame is anchored at its canvas's bottom left, and that canvas covers the whole screen.
        RectTransform.Of(focused.gameObject).GetWorldCorners(corners);
        var scale = Math.Max(frame.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f, 1e-3f);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = new Vector2(corners[2].X, corners[2].Y);
        frame.anchoredPosition = (min + max) * 0.5f / scale;
        frame.sizeDelta = ((max - min) / scale) + new Vector2(2f * FramePadding);
    }
}
