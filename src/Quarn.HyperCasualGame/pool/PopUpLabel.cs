using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>A score pop-up label; its spawner runs the rise and fade, which ends by switching it off. Switched off, it takes back its colour.</summary>
public sealed class PopUpLabel : SpawnableObject
{
    internal TextLabel? labelUI;
    internal SpawnablePool? pool;
    internal float defaultAlpha;
    private Color defaultColor = Color.white;

    public TextLabel? LabelUI => labelUI;

    /// <summary>The template's colour, which the label takes back when switched off.</summary>
    public Color DefaultColor => defaultColor;

    protected override void Awake()
    {
        labelUI = GetComponentInChildren<TextLabel>(true);
        pool = GetComponentInParent<SpawnablePool>(true);
        defaultAlpha = labelUI?.color.a ?? 1f;
        defaultColor = labelUI?.color ?? Color.white;
    }

    protected override void OnDisable()
    {
        if (labelUI is not null)
        {
            // A spawner may tint a pop-up (a loss shows in red): the next one starts from the template's colour.
            labelUI.color = defaultColor.With(a: defaultAlpha);
        }

        if (pool is not null)
        {
            pool.ReturnObject(this);
        }
    }
}
