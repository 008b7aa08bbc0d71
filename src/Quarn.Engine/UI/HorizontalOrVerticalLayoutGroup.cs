using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// A row or column of children separated by <see cref="spacing"/>. Children keep their own sizes
/// unless the group controls the size along an axis: along the row it then shares the free
/// length equally, across it each child fills the padded rectangle.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingValue;
    private bool controlWidth;
    private bool controlHeight;

    public float spacing
    {
        get => spacingValue;
        set => spacingValue = value;
    }

    public bool childControlWidth
    {
        get => controlWidth;
        set => controlWidth = value;
    }

    public bool childControlHeight
    {
        get => controlHeight;
        set => controlHeight = value;
    }

    /// <summary>True for a row, false for a column.</summary>
    protected abstract bool IsHorizontal { get; }

    protected override void Arrange(Rect area, List<RectTransform> children)
    {
        if (children.Count == 0)
        {
            return;
        }

        var pad = padding;
        var inner = new Vector2(area.width - pad.horizontal, area.height - pad.vertical);
        var horizontal = IsHorizontal;
        var mainInner = horizontal ? inner.X : inner.Y;
        var controlMain = horizontal ? controlWidth : controlHeight;
        var controlCross = horizontal ? controlHeight : controlWidth;
        var shared = (mainInner - (spacingValue * (children.Count - 1))) / children.Count;

        var sizes = new Vector2[children.Count];
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var own = children[i].rect.size;
            var main = controlMain ? shared : horizontal ? own.X : own.Y;
            var cross = controlCross ? (horizontal ? inner.Y : inner.X) : horizontal ? own.Y : own.X;
            sizes[i] = horizontal ? new Vector2(main, cross) : new Vector2(cross, main);
            total += main;
        }

        total += spacingValue * (children.Count - 1);
        var along = (horizontal ? pad.left : pad.top) + ((mainInner - total) * (horizontal ? AlignX : AlignY));
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            Vector2 topLeft;
            if (horizontal)
            {
                topLeft = new Vector2(along, pad.top + ((inner.Y - s.Y) * AlignY));
                along += s.X + spacingValue;
            }
            else
            {
                topLeft = new Vector2(pad.left + ((inner.X - s.X) * AlignX), along);
                along += s.Y + spacingValue;
            }

            Place(children[i], topLeft, s);
        }
    }
}
