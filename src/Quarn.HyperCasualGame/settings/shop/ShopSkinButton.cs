using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Shop;

/// <summary>
/// The looks of one skin button in the shop: the skin's preview, and its price with a lock while it
/// is for sale, "Owned" once bought, a badge while it is worn.
/// </summary>
public sealed class ShopSkinButton : Behaviour
{
    public const string OwnedText = "Owned";
    public const string WornText = "Worn";

    /// <summary>One preview per skin, in skin order; the button shows the one of its own skin.</summary>
    public Transform? previewHolder;
    public TextLabel? stateText;
    public GameObject? lockIcon;
    public GameObject? wornBadge;

    public void Show(int skinIndex, int price, bool isBought, bool isWorn)
    {
        if (previewHolder is not null)
        {
            for (var i = 0; i < previewHolder.childCount; i++)
            {
                previewHolder.GetChild(i).gameObject.SetActive(i == skinIndex);
            }
        }

        if (stateText is not null)
        {
            stateText.text = isWorn ? WornText : isBought ? OwnedText : StringHelper.ToStringInsert(price);
        }

        lockIcon?.SetActive(!isBought);
        wornBadge?.SetActive(isWorn);
    }
}
