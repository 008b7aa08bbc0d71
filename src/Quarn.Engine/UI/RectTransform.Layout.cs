using System.Numerics;

namespace Quarn.Engine;

public sealed partial class RectTransform
{
    /// <summary>Runs once per layout pass, parents before children: adopts a moved transform, then writes the layout.</summary>
    internal void ApplyLayout()
    {
        if (canvasSize is not null)
        {
            return;
        }

        SyncFromTransform();
        WriteToTransform();
    }

    private void Change(Action set)
    {
        SyncFromTransform();
        set();
        WriteToTransform();
    }

    private Vector2 Size()
    {
        if (canvasSize is { } c)
        {
            return c;
        }

        var parent = ParentRect().size;
        return (parent * (anchorMaxValue - anchorMinValue)) + sizeDeltaValue;
    }

    /// <summary>The parent's rectangle in the parent's local space; empty when the parent has no rect transform.</summary>
    private Rect ParentRect()
    {
        var p = transform.parent;
        if (p is null)
        {
            return default;
        }

        var prt = p.gameObject.GetComponent<RectTransform>();
        return prt?.rect ?? default;
    }

    /// <summary>Where the pivot sits in the parent's local space when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var boxMin = pr.position + (pr.size * anchorMinValue);
        var boxSize = pr.size * (anchorMaxValue - anchorMinValue);
        return boxMin + (boxSize * pivotValue);
    }

    private void SyncFromTransform()
    {
        if (gameObject is null || canvasSize is not null)
        {
            return;
        }

        // A fresh element adopts where its transform already is, so a position set before the first layout stays.
        var local = transform.localPosition;
        var xy = new Vector2(local.X, local.Y);
        if (!hasWritten || xy != writtenLocal)
        {
            anchoredValue = xy - AnchorReference();
            writtenLocal = xy;
            hasWritten = true;
        }
    }

    private void WriteToTransform()
    {
        if (gameObject is null || canvasSize is not null)
        {
            return;
        }

        var target = AnchorReference() + anchoredValue;
        var local = transform.localPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            transform.localPosition = new Vector3(target, local.Z);
        }

        writtenLocal = target;
        hasWritten = true;
    }
}
