/*
 * Tests the pointer against one UI layer, raycasting only after the event system reports it over
 * something.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame;

namespace Quarn.Helper;

public static class UIHelper
{
    /// <summary>True when the pointer (mouse or touch 0) is over a UI element on layer <paramref name="layerIndex"/>.</summary>
    public static bool IsHittingUILayer(int layerIndex)
    {
        var events = EventSystem.current;
        if (events is null)
        {
            return false;
        }

        // The touch count is checked first because GetTouch(0) needs an active touch.
        var isOver = events.IsPointerOverGameObject()
            || (Input.touchCount > 0 && events.IsPointerOverGameObject(Input.GetTouch(0).fingerId));
        if (!isOver)
        {
            return false;
        }

        var hits = GameRegistry.Current.ScratchHits;
        // The list is reused, so hits left from an earlier call must not match.
        hits.Clear();
        events.RaycastAll(Input.primaryPointerPosition, hits);
        // A match counts even beneath UI on another layer.
        foreach (var hit in hits)
        {
            if (hit.layer == layerIndex)
            {
                return true;
            }
        }

        return false;
    }
}
