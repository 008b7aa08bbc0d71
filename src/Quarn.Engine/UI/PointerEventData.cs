using System.Numerics;

namespace Quarn.Engine;

/// <summary>One pointer (the mouse, id -1, or a finger) as the event system sees it in this frame.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, the finger id for touches.</summary>
    public int pointerId { get; internal set; } = -1;

    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 position { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>The top-most element under the pointer, if any.</summary>
    public RaycastResult? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press, until the release.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object currently hovered.</summary>
    public GameObject? pointerEnter { get; internal set; }
}
