/*
 * Exercises the transform helpers on live engine objects inside a test host: moving a parent
 * without its children, and timed scaling and moving. The timed helpers take their first step
 * inside the call and return a handle, and the host must then be stepped until that handle reports
 * done. The tests look at the transform after completion and, for scaling, also right after the
 * call or after the object is destroyed.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class TransformHelperTests
{
    /// <summary>
    /// Children keep their world positions although the parent moves by ten on each axis. Detaching
    /// and reattaching turns the sibling order from A, B into B, A, which matters to callers that
    /// rely on child indexes.
    /// </summary>
    [Fact]
    public void Unparent_ChangePos_Reparent_Children_StayInPlaceWithReversedOrder()
    {
        using var host = new GameTestHost();
        var parent = new GameObject("Parent").transform;
        var a = new GameObject("A", parent).transform;
        var b = new GameObject("B", parent).transform;
        a.position = new Vector3(1f, 0f, 0f);
        b.position = new Vector3(0f, 2f, 0f);

        TransformHelper.Unparent_ChangePos_Reparent(parent, new Vector3(10f, 10f, 10f));

        Assert.Equal(new Vector3(10f, 10f, 10f), parent.position);
        Assert.Equal(new Vector3(1f, 0f, 0f), a.position);
        Assert.Equal(new Vector3(0f, 2f, 0f), b.position);
        Assert.Equal([b, a], parent.Children);
    }

    [Fact]
    public void RescaleTransform_FromCurrentScale_EndsOnTheEndScale()
    {
        using var host = new GameTestHost(0.125f);
        host.Step();
        var t = new GameObject("Scaled").transform;

        var cr = TransformHelper.RescaleTransform(t, new Vector3(3f, 3f, 3f), 0.5f);
        // One frame is 0.125 / 0.5, a quarter of the way, so the scale goes from 1 to 1 + 0.25 * 2
        // = 1.5 before the call returns.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), t.localScale);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(new Vector3(3f, 3f, 3f), t.localScale);
    }

    [Fact]
    public void MoveFromTo_LocalPosition_EndsOnTheEndWithZeroDepth()
    {
        using var host = new GameTestHost(0.125f);
        host.Step();
        var t = new GameObject("Moved").transform;
        // The target is a Vector2, so this depth of 5 is not preserved: the move ends with z at 0.
        t.localPosition = new Vector3(0f, 0f, 5f);

        var cr = TransformHelper.MoveFromTo(t, new Vector2(4f, -4f), 0.5f);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(new Vector3(4f, -4f, 0f), t.localPosition);
    }

    [Fact]
    public void RescaleTransform_TransformDestroyed_KeepsRunningWithoutWriting()
    {
        using var host = new GameTestHost(0.125f);
        host.Step();
        var t = new GameObject("Scaled").transform;
        var doLast = 0;

        var cr = TransformHelper.RescaleTransform(t, new Vector3(3f, 3f, 3f), 0.5f, () => doLast++);
        var scaleAtDestroy = t.localScale;
        // The routine outlives its target. It stops writing the scale but still runs out its
        // duration and calls the completion callback once, so such callbacks must cope with a
        // destroyed object.
        EngineObject.DestroyImmediate(t.gameObject);
        host.RunUntil(() => cr.IsDone, 20);

        Assert.Equal(scaleAtDestroy, t.localScale);
        Assert.Equal(1, doLast);
    }
}
