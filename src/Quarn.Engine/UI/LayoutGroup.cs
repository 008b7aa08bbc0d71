using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Places the active children of its object in a row, a column or a grid at every layout pass.
/// It takes over each child's anchors (top-left of the parent) and anchored position, and, where
/// the group controls sizes, the child's size; children switched off are skipped. Children copied
/// in at run time (a list built from its first child) join at the next pass.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset paddingValue = new();
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> arranged = [];

    public RectOffset padding
    {
        get => paddingValue;
        set => paddingValue = value ?? new RectOffset();
    }

    public TextAnchor childAlignment
    {
        get => alignment;
        set => alignment = value;
    }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>Lays the children out now; the UI module calls it at every layout pass.</summary>
    public void Arrange()
    {
        arranged.Clear();
        var all = transform.Children;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].gameObject.activeSelf && all[i].gameObject.GetComponent<RectTransform>() is { } rt)
            {
                arranged.Add(rt);
            }
        }

        Arrange(rectTransform.rect, arranged);
        arranged.Clear();
    }

    /// <summary>Places <paramref name="children"/> inside <paramref name="area"/> (this element's local rectangle).</summary>
    protected abstract void Arrange(Rect area, List<RectTransform> children);

    /// <summary>0, 0.5 or 1 across the horizontal axis for the alignment.</summary>
    protected float AlignX => (int)alignment % 3 * 0.5f;

    /// <summary>0 (top), 0.5 or 1 (bottom) down the vertical axis for the alignment.</summary>
    protected float AlignY => (int)alignment / 3 * 0.5f;

    /// <summary>Puts a child's rectangle with its top-left corner <paramref name="topLeft"/> units right of and below the parent's top-left corner.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var p = child.pivot;
        child.Set(
            new Vector2(0f, 1f),
            new Vector2(0f, 1f),
            new Vector2(topLeft.X + (p.X * size.X), -(topLeft.Y + ((1f - p.Y) * size.Y))),
            size);
    }
}
