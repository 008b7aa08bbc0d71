using System.Numerics;

namespace Quarn.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on a touch screen, position in pixels from the bottom left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
