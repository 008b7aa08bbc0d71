using Quarn.Engine;
using Quarn.HyperCasualGame.Character.Skin;

namespace Quarn.HyperCasualGame.Shop;

/// <summary>
/// The shop's entry in the game: holds the skin list every system sells and wears from, takes
/// remote prices, and switches its own object (the shop interface) off once play has begun.
/// </summary>
public sealed partial class ShopHandler : Behaviour
{
    public ShopPanelHandler? shopPanelHandler;
    public SkinDefinition? skinDefinition;

    public ShopPanelHandler? ShopPanelHandler => shopPanelHandler;

    public SkinDefinition? SkinDefinition => skinDefinition;

    protected override void Update()
    {
        var manager = GameManager.sSingleton;
        if (IsAlive(manager) && manager.GameState is not (GameState.Initialize or GameState.StageStart))
        {
            gameObject.SetActive(false);
        }
    }
}
