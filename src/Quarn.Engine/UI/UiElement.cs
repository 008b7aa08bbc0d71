namespace Quarn.Engine;

/// <summary>
/// A graphic in drawing order with what its enclosing canvas groups make of it. The window backend
/// draws <see cref="UiModule.CollectElements"/> front to back in list order.
/// </summary>
public readonly record struct UiElement(Graphic graphic, float groupAlpha, bool blocksRaycasts, int sortingOrder)
{
    /// <summary>The colour to draw: the graphic's colour times its button tint, alpha times the groups' alpha.</summary>
    public Color drawColor
    {
        get
        {
            var c = graphic.color * graphic.tintColor;
            c.a *= groupAlpha;
            return c;
        }
    }
}
