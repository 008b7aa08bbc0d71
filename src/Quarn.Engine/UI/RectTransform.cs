using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// The layout rectangle of a UI element, a component beside the object's <see cref="Transform"/>.
/// The rectangle is placed inside the parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of its own size), an anchored position (pivot offset from the anchor point)
/// and a size delta (size beyond the anchors' span). Under a <see cref="Canvas"/>, world positions
/// are screen pixels with the origin at the bottom left.
/// <para>
/// The transform's local x and y always follow from the layout: changing a layout value writes
/// <see cref="Transform.localPosition"/> at once, and a parent whose size changed rewrites it at the
/// next layout pass. Game code may also move the element through its transform (<c>position</c>,
/// <c>localPosition</c>, tweens): the next read of <see cref="anchoredPosition"/> or the next layout
/// pass adopts the moved position as the new anchored position. Local z is left alone.
/// </para>
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredValue;

    /// <summary>The local x/y last written from the layout; a different transform value means the element was moved.</summary>
    private Vector2 writtenLocal;
    private bool hasWritten;

    /// <summary>Set by a root canvas, whose rectangle is the whole screen in canvas units.</summary>
    [NonSerialized]
    internal Vector2? canvasSize;

    /// <summary>Creates a scene object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The rect transform of <paramref name="go"/>, added when it has none (UI components require one).</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Change(() => anchorMinValue = value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Change(() => anchorMaxValue = value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => Change(() => pivotValue = value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Change(() => sizeDeltaValue = value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchoredValue;
        }

        set => Change(() => anchoredValue = value);
    }

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDeltaValue * pivotValue);
        set
        {
            var d = value - offsetMin;
            Change(() =>
            {
                sizeDeltaValue -= d;
                anchoredValue += d * (Vector2.One - pivotValue);
            });
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDeltaValue * (Vector2.One - pivotValue));
        set
        {
            var d = value - offsetMax;
            Change(() =>
            {
                sizeDeltaValue += d;
                anchoredValue += d * pivotValue;
            });
        }
    }

    /// <summary>The rectangle in this element's local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one call (convenient for content code).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        SyncFromTransform();
        anchorMinValue = anchorMin;
        anchorMaxValue = anchorMax;
        anchoredValue = anchoredPosition;
        sizeDeltaValue = sizeDelta;
        pivotValue = pivot ?? pivotValue;
        WriteToTransform();
        return this;
    }

    /// <summary>Anchors at both corners of the parent with zero offsets: the element fills its parent.</summary>
    public RectTransform Stretch()
    {
        var p = pivotValue;
        return Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, p);
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect().size;
        Change(() =>
        {
            if (axis == 0)
            {
                sizeDeltaValue.X = size - (parent.X * (anchorMaxValue.X - anchorMinValue.X));
            }
            else
            {
                sizeDeltaValue.Y = size - (parent.Y * (anchorMaxValue.Y - anchorMinValue.Y));
            }
        });
    }

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right (pixels under a canvas).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("needs room for four corners", nameof(corners));
        }

        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>True when the screen point (pixels, bottom-left origin) falls inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        var r = rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }
}
