namespace Quarn.Engine;

/// <summary>
/// Base of every drawn UI element (<see cref="Image"/>, <see cref="TextLabel"/>). It holds the
/// colour (with alpha) and whether it catches pointer ray casts. The drawn colour is
/// <see cref="color"/> times the tint of a button driving it times the alpha of enclosing
/// <see cref="CanvasGroup"/>s. Alpha does not matter to ray casts: a fully transparent element
/// with <see cref="raycastTarget"/> still blocks the pointer.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color colorValue = Color.white;
    private bool raycast = true;

    [NonSerialized]
    private Color tint = Color.white;

    public Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>False lets the pointer pass through this element (to elements below it or the game world).</summary>
    public bool raycastTarget
    {
        get => raycast;
        set => raycast = value;
    }

    /// <summary>Colour multiplier set by a <see cref="Button"/> for its hover, press and disabled states.</summary>
    public Color tintColor
    {
        get => tint;
        internal set => tint = value;
    }

    /// <summary>The element's rectangle; added to the object on first use when missing.</summary>
    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>The nearest canvas above this element, or null outside any canvas.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets only the alpha of <see cref="color"/>.</summary>
    public void SetAlpha(float alpha) => colorValue = colorValue.WithAlpha(alpha);
}
