/*
 * Tells whether the pointer is over UI of one layer: a cheap yes/no query to the event system
 * first, then a raycast whose hits are searched for that layer.
 */
using Quarn.Engine;

namespace Quarn.Helper;

public static class UIHelper
{
    /// <summary>
    /// Reused by every call to avoid a new list each time, so calls must not overlap.
    /// </summary>
    private static readonly List<RaycastResult> Hits = new();

    /// <summary>True when the pointer (mouse or touch 0) is over a UI element on layer <paramref name="layerIndex"/>.</summary>
    public static bool IsHittingUILayer(int layerIndex)
    {
        var events = EventSystem.current;
        if (events is null)
        {
            return false;
        }

        var isOver = events.IsPointerOverGameObject()
            || (Input.touchCount > 0 && events.IsPointerOverGameObject(Input.GetTouch(0).fingerId));
        if (!isOver)
        {
            return false;
        }

        Hits.Clear();
        events.RaycastAll(Input.primaryPointerPosition, Hits);
        foreach (var hit in Hits)
        {
            // A match anywhere in the hits counts, even behind UI of another layer.
            if (hit.layer == layerIndex)
            {
                return true;
            }
        }

        return false;
    }
}
