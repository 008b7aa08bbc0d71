using Quarn.Engine;

namespace Quarn.HyperCasualGame.Shop;

public sealed partial class ShopHandler
{
    /// <summary>
    /// Applies a remote price record: a JSON object shaped like the skin list (<c>skinInfoList</c>, each
    /// entry with an integer <c>price</c>). Skins are matched by position only; skins the record does
    /// not reach keep their price, extra entries are ignored, names and looks never change.
    /// Text that is not such a record is logged and changes nothing.
    /// </summary>
    public void UpdateSkinDefinitionPrice(string s)
    {
        var skins = skinDefinition?.SkinInfoList;
        if (skins is null)
        {
            return;
        }

        var record = new RemotePriceRecord();
        try
        {
            Json.FromJsonOverwrite(s, record);
        }
        catch (JsonFormatException e)
        {
            Log.Error($"Skin prices not read, the shop keeps its prices: {e.Message}");
            return;
        }

        var remote = record.skinInfoList ?? [];
        for (var i = 0; i < skins.Count && i < remote.Count; i++)
        {
            if (remote[i] is { } entry)
            {
                skins[i].RCPriceUpdate(entry.price);
            }
        }

        if (remote.Count < skins.Count)
        {
            Log.Info($"Skin prices cover {remote.Count} of {skins.Count} skins; the others keep their prices.");
        }
    }

    /// <summary>The members of a skin list that a price record carries; the JSON keys are these field names.</summary>
    private sealed class RemotePriceRecord
    {
        public List<RemotePrice?>? skinInfoList = null;
    }

    private sealed class RemotePrice
    {
        public int price = 0;
    }
}
