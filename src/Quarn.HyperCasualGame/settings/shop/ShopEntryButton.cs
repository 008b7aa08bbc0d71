using Quarn.Engine;

namespace Quarn.HyperCasualGame.Shop;

/// <summary>The button that opens the shop: pressable only while the shop is reachable (before play starts).</summary>
public sealed class ShopEntryButton : Behaviour
{
    public Button? button;
    public GameObject? shop;

    protected override void Update()
    {
        if (button is not null)
        {
            button.interactable = shop is not null && IsAlive(shop) && shop.activeInHierarchy;
        }
    }
}
