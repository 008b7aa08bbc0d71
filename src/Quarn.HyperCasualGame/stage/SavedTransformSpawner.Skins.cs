using Quarn.HyperCasualGame.Character.Skin;

namespace Quarn.HyperCasualGame.Stage;

public sealed partial class SavedTransformSpawner
{
    public const string CoinKind = "gold coin";

    /// <summary>
    /// Shows skin variant <paramref name="index"/> on every recorded gold coin: the coin's first
    /// child holds one variant per skin, in skin order. The walk stops at the first coin that no
    /// longer exists or that lacks the variant.
    /// </summary>
    public static void ChangeGoldSkin(int index) => GoldCoinLooks.ShowOnAll(coinList, index, CoinKind);
}
