using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.UI;

/// <summary>Moves one element from the start area to the end area and back, over and over, until switched off.</summary>
public class UIFromStartToEnd : UIFromTo
{
    internal Transform? movingTrans;
    private RoutineRun? cr;

    /// <summary>Starts the back-and-forth movement; <paramref name="totalSpawn"/> is not used.</summary>
    public override float UIAppearToEndArea(int totalSpawn = 0)
    {
        SpawnToEndArea();
        return duration;
    }

    public override void SpawnToEndArea()
    {
        if (movingTrans is null || startArea is null || endArea is null)
        {
            return;
        }

        var from = startArea;
        var to = endArea;
        cr = Move(from, to, () => cr = Move(to, from, SpawnToEndArea));
    }

    protected override void OnDisable() => cr?.StopRoutine();

    /// <summary>A local move that keeps the element's own height when it is not 0.</summary>
    private RoutineRun Move(Transform from, Transform to, Action doLast) =>
        RoutineHelper.LerpFromTo(movingTrans!, from.localPosition, to.localPosition, duration, doLast, new Vector3(0f, movingTrans!.localPosition.Y, 0f), true, Space.Self);
}
