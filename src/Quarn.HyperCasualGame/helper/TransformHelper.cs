using System.Numerics;
using Quarn.Engine;

namespace Quarn.Helper;

public static class TransformHelper
{
    public static RoutineRun RescaleTransform(Transform trans, Vector3 endScale, float duration, Action? doLast = null) =>
        RescaleTransform(trans, trans.localScale, endScale, duration, doLast);

    /// <summary>Interpolates the local scale while <paramref name="trans"/> exists.</summary>
    public static RoutineRun RescaleTransform(Transform trans, Vector3 startScale, Vector3 endScale, float duration, Action? doLast = null) =>
        RoutineHelper.LerpWithinSeconds(startScale, endScale, duration, v =>
        {
            if (EngineObject.IsAlive(trans))
            {
                trans.localScale = v;
            }
        }, doLast);

    public static RoutineRun MoveFromTo(Transform trans, Vector2 endPosition, float duration = 1f, Action? doLast = null)
    {
        var local = trans.localPosition;
        return MoveFromTo(trans, new Vector2(local.X, local.Y), endPosition, duration, doLast);
    }

    /// <summary>Interpolates the local position in x and y (z becomes 0) while <paramref name="trans"/> exists.</summary>
    public static RoutineRun MoveFromTo(Transform trans, Vector2 startPosition, Vector2 endPosition, float duration = 1f, Action? doLast = null) =>
        RoutineHelper.LerpWithinSeconds(startPosition, endPosition, duration, v =>
        {
            if (EngineObject.IsAlive(trans))
            {
                trans.localPosition = new Vector3(v.X, v.Y, 0f);
            }
        }, doLast);

    /// <summary>
    /// Moves <paramref name="trans"/> to <paramref name="toPos"/> while its children stay where they are
    /// in the world; their sibling order ends reversed.
    /// </summary>
    public static void Unparent_ChangePos_Reparent(Transform trans, Vector3 toPos)
    {
        var detached = new List<Transform>(trans.childCount);
        for (var i = trans.childCount - 1; i >= 0; i--)
        {
            var child = trans.GetChild(i);
            child.SetParent(null, true);
            detached.Add(child);
        }

        trans.position = toPos;
        foreach (var child in detached)
        {
            child.SetParent(trans, true);
        }
    }
}
