using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>Names the collision layers the game tests; used through its static members.</summary>
public sealed class LayerHandler : Behaviour
{
    public const int uiLayer = 5;
    public const int pickupableLayer = 10;
    public const int playerLayer = 12;
    public const int terrainLayer = 14;
    public const int triggerLayer = 15;

    public static int UILayer => uiLayer;

    public static int PickupableLayer => pickupableLayer;

    public static int PlayerLayer => playerLayer;

    public static int TerrainLayer => terrainLayer;

    public static int TriggerLayer => triggerLayer;
}
