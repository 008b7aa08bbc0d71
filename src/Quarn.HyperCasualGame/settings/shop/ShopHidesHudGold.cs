using Quarn.Engine;

namespace Quarn.HyperCasualGame.Shop;

/// <summary>
/// Sits on the interface's gold pill and hides it while the shop is open. The shop's card shows
/// the gold itself, at once; the pill's count runs on game time, which stands still in the shop,
/// so it would show the gold from before a purchase. Once the shop closes the pill shows again
/// and counts to the new total.
/// </summary>
public sealed class ShopHidesHudGold : Behaviour
{
    public GameObject? shopPanel;

    private CanvasGroup? group;

    protected override void Awake() => group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (group is not null)
        {
            group.alpha = shopPanel is not null && IsAlive(shopPanel) && shopPanel.activeInHierarchy ? 0f : 1f;
        }
    }
}
