using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>A score pop-up label; its spawner runs the rise and fade, which ends by switching it off.</summary>
public sealed class PopUpLabel : SpawnableObject
{
    internal TextLabel? labelUI;
    internal SpawnablePool? pool;
    internal float defaultAlpha;

    public TextLabel? LabelUI => labelUI;

    protected override void Awake()
    {
        labelUI = GetComponentInChildren<TextLabel>(true);
        pool = GetComponentInParent<SpawnablePool>(true);
        defaultAlpha = labelUI?.color.a ?? 1f;
    }

    protected override void OnDisable()
    {
        if (labelUI is not null)
        {
            labelUI.color = labelUI.color.With(a: defaultAlpha);
        }

        if (pool is not null)
        {
            pool.ReturnObject(this);
        }
    }
}
