using System.Numerics;

namespace Quarn.Engine;

/// <summary>One UI element under a screen point. Results come top-most first.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, Vector2 screenPosition, int sortingOrder, int depth)
{
    /// <summary>The element's layer (UI elements are normally on layer 5).</summary>
    public int layer => gameObject.layer;
}
