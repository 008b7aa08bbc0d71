using Quarn.Engine;
using Quarn.HyperCasualGame.Character.Skin;

namespace Quarn.HyperCasualGame.Shop;

public class ShopHandler : Behaviour
{
    public SkinDefinition? skinDefinition;

    public SkinDefinition? SkinDefinition => skinDefinition;
}
