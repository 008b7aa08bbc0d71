using Quarn.Engine;
using Quarn.HyperCasualGame.Character.Skin;

namespace Quarn.HyperCasualGame.Shop;

public sealed partial class ShopPanelHandler
{
    private static GameManager? Manager => IsAlive(GameManager.sSingleton) ? GameManager.sSingleton : null;

    private static int EquippedSkin => Manager?.EquippedSkin ?? 0;

    private int SkinCount => skinDefinition?.SkinInfoList.Count ?? 0;

    private SkinInfo? SkinAt(int index) =>
        skinDefinition is { } d && index >= 0 && index < d.SkinInfoList.Count ? d.SkinInfoList[index] : null;

    private int PriceOf(int index) => SkinAt(index)?.Price ?? 0;

    /// <summary>The price of skin <paramref name="index"/> in the shop's list; 0 for an index outside it.</summary>
    public int SkinDefinitionPrice(int index) => PriceOf(index);

    /// <summary>True when the selected skin is for sale and the gold does not reach its price.</summary>
    public bool IsSelectedBeyondReach => SkinAt(selectedIndex) is { } skin && !IsBought(selectedIndex) && (Manager?.Gold ?? 0) < skin.Price;

    /// <summary>Only a stored 1 counts as bought; skin 0 has no key and is always owned.</summary>
    private void ReadBoughtList()
    {
        boughtSkinList.Clear();
        boughtSkinList.Add(true);
        for (var i = 1; i < SkinCount; i++)
        {
            boughtSkinList.Add(Preferences.GetInt(SkinKey(i)) == 1);
        }
    }

    /// <summary>The panel's controls act on an open panel; this covers a call before it has ever opened.</summary>
    private void EnsureBoughtList()
    {
        if (boughtSkinList.Count != SkinCount)
        {
            ReadBoughtList();
        }
    }

    private void PlaceMarkerOnEquipped()
    {
        selectedIndex = EquippedSkin;
        var button = ButtonOf(selectedIndex);
        if (button is not null)
        {
            MoveMarkerTo(button);
        }

        ui_selection?.gameObject.SetActive(true);
        SetBuyButton(false, EquippedText);
        RefreshButtons();
    }

    private Transform? ButtonOf(int index)
    {
        var container = skinSelection is null ? null : skinSelection.transform;
        return container is not null && index >= 0 && index + 1 < container.childCount ? container.GetChild(index + 1) : null;
    }

    /// <summary>The buttons may have been created this frame, before the layout pass: the grid is arranged first.</summary>
    private void MoveMarkerTo(Transform button)
    {
        button.parent?.gameObject.GetComponent<LayoutGroup>()?.Arrange();
        if (ui_selection is not null)
        {
            ui_selection.position = button.position;
        }
    }

    private void SetBuyButton(bool isInteractable, string label)
    {
        if (ui_buyButton is not null)
        {
            ui_buyButton.interactable = isInteractable;
        }

        SetLabel(label);
    }

    private void SetLabel(string label)
    {
        if (priceText is not null)
        {
            priceText.text = label;
        }
    }

    /// <summary>Shows each skin button's look, price or state as the bought list and the equipped skin say.</summary>
    private void RefreshButtons()
    {
        if (ui_equipButton is not null)
        {
            ui_equipButton.interactable = IsBought(selectedIndex) && selectedIndex != EquippedSkin;
        }

        for (var i = 0; i < SkinCount; i++)
        {
            if (ButtonOf(i)?.GetComponent<ShopSkinButton>() is { } button)
            {
                button.Show(i, PriceOf(i), IsBought(i), i == EquippedSkin);
            }
        }
    }
}
