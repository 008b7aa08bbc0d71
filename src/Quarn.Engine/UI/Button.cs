namespace Quarn.Engine;

/// <summary>
/// A pressable element. A press and a release both over this button (or a child of it without a
/// handler of its own) call <see cref="onClick"/>; a press that ends elsewhere does not. While
/// hovered, pressed or not interactable it tints its <see cref="targetGraphic"/> (unscaled time, so
/// it also reacts while the game is paused). The click listeners are not copied by
/// <c>Instantiate</c>: content adds them to each copy.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    private bool interactableValue = true;
    private Graphic? target;
    private ColorBlock colorsValue = ColorBlock.defaultColorBlock;
    private Transition transitionValue = Transition.ColorTint;

    [NonSerialized]
    private readonly ButtonClickedEvent click = new();

    [NonSerialized]
    private bool hovered;

    [NonSerialized]
    private bool pressed;

    [NonSerialized]
    private Color currentTint = Color.white;

    [NonSerialized]
    private bool tintStarted;

    public ButtonClickedEvent onClick => click;

    /// <summary>False ignores presses and shows the disabled tint.</summary>
    public bool interactable
    {
        get => interactableValue;
        set => interactableValue = value;
    }

    /// <summary>The graphic that is tinted; the graphic on the button's own object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => IsAlive(target) ? target : target = GetComponent<Graphic>();
        set => target = value;
    }

    public ColorBlock colors
    {
        get => colorsValue;
        set => colorsValue = value;
    }

    public Transition transition
    {
        get => transitionValue;
        set => transitionValue = value;
    }

    /// <summary>True while a pointer that pressed this button is still down.</summary>
    public bool isPressed => pressed;

    public bool isHovered => hovered;

    /// <summary>Interactable, and no enclosing <see cref="CanvasGroup"/> forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g)
            {
                if (!g.interactable)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => pressed = IsInteractable();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && isActiveAndEnabled)
        {
            click.Invoke();
        }
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => hovered = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => hovered = false;

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        hovered = false;
        pressed = false;
        tintStarted = false;
        if (targetGraphic is { } g)
        {
            g.tintColor = Color.white;
        }
    }

    protected internal override void Update() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        var g = targetGraphic;
        if (g is null)
        {
            return;
        }

        if (transitionValue == Transition.None)
        {
            g.tintColor = Color.white;
            return;
        }

        var c = colorsValue;
        var state = !IsInteractable() ? c.disabledColor : pressed && hovered ? c.pressedColor : hovered || pressed ? c.highlightedColor : c.normalColor;
        var wanted = state * c.colorMultiplier;
        if (instant || !tintStarted || c.fadeDuration <= 0f)
        {
            currentTint = wanted;
        }
        else
        {
            var step = Time.unscaledDeltaTime / c.fadeDuration;
            currentTint = new Color(
                Mathf.MoveTowards(currentTint.r, wanted.r, step),
                Mathf.MoveTowards(currentTint.g, wanted.g, step),
                Mathf.MoveTowards(currentTint.b, wanted.b, step),
                Mathf.MoveTowards(currentTint.a, wanted.a, step));
        }

        tintStarted = true;
        g.tintColor = currentTint;
    }
}
