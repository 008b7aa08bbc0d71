using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

public sealed partial class EndCoinSpawner
{
    /// <summary>
    /// Shows skin variant <paramref name="index"/> on every recorded end coin: the coin's first child
    /// holds one variant per skin, in skin order. The walk stops at the first coin that no longer
    /// exists or that lacks the variant.
    /// </summary>
    public static void ChangeGoldSkin(int index)
    {
        foreach (var coin in coinList)
        {
            if (!IsAlive(coin))
            {
                return;
            }

            if (coin.childCount == 0)
            {
                Log.Error($"The end coin {coin.name} has no skin variants");
                return;
            }

            var holder = coin.GetChild(0);
            for (var i = 0; i < holder.childCount; i++)
            {
                holder.GetChild(i).gameObject.SetActive(false);
            }

            if (index < 0 || index >= holder.childCount)
            {
                Log.Error($"The end coin {coin.name} has no skin variant {index}");
                return;
            }

            holder.GetChild(index).gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Coins of an earlier scene are destroyed with it; dropping them keeps the walk above from
    /// stopping at the first of them, so end coins of later stages follow the skin too.
    /// </summary>
    private static void PruneDestroyedCoins() => coinList.RemoveAll(c => !IsAlive(c));
}
