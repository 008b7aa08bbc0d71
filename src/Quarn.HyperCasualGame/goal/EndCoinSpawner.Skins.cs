using Quarn.Engine;
using Quarn.HyperCasualGame.Character.Skin;

namespace Quarn.HyperCasualGame.Stage;

public sealed partial class EndCoinSpawner
{
    public const string CoinKind = "end coin";

    /// <summary>
    /// Shows skin variant <paramref name="index"/> on every recorded end coin: the coin's first child
    /// holds one variant per skin, in skin order. The walk stops at the first coin that no longer
    /// exists or that lacks the variant. Coins spawned later put on the worn skin themselves.
    /// </summary>
    public static void ChangeGoldSkin(int index) => GoldCoinLooks.ShowOnAll(coinList, index, CoinKind);

    /// <summary>
    /// Coins of an earlier scene are destroyed with it; dropping them keeps the walk above from
    /// stopping at the first of them, so end coins of later stages follow the skin too.
    /// </summary>
    private static void PruneDestroyedCoins() => coinList.RemoveAll(c => !IsAlive(c));
}
