namespace Quarn.HyperCasualGame.Pool;

/// <summary>
/// The key of a pool. Values are grouped by thousands: interface objects from 0, effects from 1000,
/// physical spawnables from 2000. A gate takes <see cref="Effect_GetGold"/> plus one for division,
/// so those two must stay adjacent.
/// </summary>
public enum PoolType
{
    None = 0,
    UI_Score = 1,
    UI_Coin = 2,
    Effect_Hit = 1000,
    Effect_GetGold = 1001,
    Effect_Skull = 1002,
    Spawnable_Coin = 2000,
    Spawnable_EndCoin = 2001,
    Spawnable_HitDropCoin = 2002,
}
