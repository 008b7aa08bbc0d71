using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Shop;

/// <summary>
/// The shop's own gold readout. It shows the game manager's gold at once: the main counter counts on
/// game time, which stands still while the shop is open.
/// </summary>
public sealed class ShopGoldLabel : Behaviour
{
    public TextLabel? label;

    protected override void Update()
    {
        var manager = GameManager.sSingleton;
        if (label is not null && IsAlive(manager))
        {
            label.text = StringHelper.ToStringInsert(manager.Gold);
        }
    }
}
