/*
 * Holds four independent edge distances and computes the two per-axis sums from them on each read,
 * so a changed edge shows at once; negative values are accepted as given.
 */
namespace Quarn.Engine;

/// <summary>Padding inside a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public float left { get; set; }

    public float right { get; set; }

    public float top { get; set; }

    public float bottom { get; set; }

    public float horizontal => left + right;

    public float vertical => top + bottom;
}
