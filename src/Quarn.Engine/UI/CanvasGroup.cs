namespace Quarn.Engine;

/// <summary>
/// Fades, disables or makes click-through a whole branch of the UI. Groups nest: alphas multiply,
/// and a group that is not interactable or does not block ray casts overrides the groups inside it
/// unless those set <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    /// <summary>False makes the buttons in this branch ignore presses and show their disabled tint.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets pointer ray casts pass through every element of this branch.</summary>
    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }
}
