using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character.Skin;

/// <summary>One skin: its template (children are the looks of coin tiers 0, 1, 2, ...), its price and its shop name.</summary>
[Serializable]
public sealed class SkinInfo
{
    internal Transform? skin;
    internal int price;
    internal string name = string.Empty;

    public SkinInfo()
    {
    }

    public SkinInfo(Transform skin, int price, string name)
    {
        this.skin = skin;
        this.price = price;
        this.name = name;
    }

    public Transform? Skin => skin;

    public int Price => price;

    public string Name => name;

    /// <summary>Replaces the price with a remote one.</summary>
    public void RCPriceUpdate(int newPrice) => price = newPrice;
}
