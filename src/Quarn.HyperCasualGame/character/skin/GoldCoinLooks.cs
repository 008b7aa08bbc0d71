using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character.Skin;

/// <summary>
/// The looks of a gold coin (on the course or on the goal table): its first child holds one variant
/// per skin, in skin order, and exactly one of them is shown.
/// </summary>
public static class GoldCoinLooks
{
    /// <summary>
    /// Shows variant <paramref name="index"/> on every coin in order. The walk stops at the first coin
    /// that no longer exists, and with an error at the first that lacks the variant.
    /// </summary>
    public static void ShowOnAll(IEnumerable<Transform> coins, int index, string kind)
    {
        foreach (var coin in coins)
        {
            if (!EngineObject.IsAlive(coin) || !Show(coin, index, kind))
            {
                return;
            }
        }
    }

    /// <summary>Shows the skin the player wears (skin 0 without a game manager) on a coin just made.</summary>
    public static void ShowWorn(Transform coin, string kind)
    {
        var gm = GameManager.sSingleton;
        Show(coin, EngineObject.IsAlive(gm) ? gm.EquippedSkin : 0, kind);
    }

    /// <summary>Switches every variant off and variant <paramref name="index"/> on; false, with an error logged, when there is no such variant.</summary>
    public static bool Show(Transform coin, int index, string kind)
    {
        if (coin.childCount == 0)
        {
            Log.Error($"The {kind} {coin.name} has no skin variants");
            return false;
        }

        var holder = coin.GetChild(0);
        for (var i = 0; i < holder.childCount; i++)
        {
            holder.GetChild(i).gameObject.SetActive(false);
        }

        if (index < 0 || index >= holder.childCount)
        {
            Log.Error($"The {kind} {coin.name} has no skin variant {index}");
            return false;
        }

        holder.GetChild(index).gameObject.SetActive(true);
        return true;
    }
}
