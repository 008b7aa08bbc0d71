using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Character.Skin;
using Quarn.HyperCasualGame.Setting;

namespace Quarn.HyperCasualGame.Shop;

/// <summary>
/// The shop panel: one button per skin, a marker on the selected one, and a buy button whose label
/// shows the selected skin's price or its state. While the panel is on, game time stands still.
/// Skin 0 is always owned; every other skin i is owned once "Skin" + i holds 1.
/// </summary>
public sealed partial class ShopPanelHandler : Behaviour
{
    public const string SkinKeyPrefix = "Skin";
    public const string EquippedText = "Equipped!";
    public const string BoughtText = "Bought!";
    public const float GoldCountSeconds = 1f;

    public Transform? ui_selection;
    public Button? ui_buyButton;
    public int selectedIndex;

    /// <summary>Pressable only for a bought skin that is not worn yet.</summary>
    public Button? ui_equipButton;

    private TextLabel? priceText;
    private readonly List<bool> boughtSkinList = [];
    private SkinSelection? skinSelection;
    private SkinDefinition? skinDefinition;

    public int SelectedIndex => selectedIndex;

    public IReadOnlyList<bool> BoughtSkinList => boughtSkinList;

    public TextLabel? PriceText => priceText;

    /// <summary>The preference key that marks skin <paramref name="index"/> as bought.</summary>
    public static string SkinKey(int index) => SkinKeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        var manager = GameManager.sSingleton;
        skinDefinition = IsAlive(manager) ? manager.ShopHandler?.SkinDefinition : null;
        priceText = ui_buyButton is null ? null : ui_buyButton.GetComponentInChildren<TextLabel>(true);
        skinSelection = GetComponentInChildren<SkinSelection>(true);
        selectedIndex = IsAlive(manager) ? manager.EquippedSkin : 0;
    }

    protected override void OnEnable()
    {
        Manager?.TimeScalePause(true);
        ui_selection?.gameObject.SetActive(false);
        RoutineHelper.WaitNextFrame(this, PlaceMarkerOnEquipped);
        ReadBoughtList();
        RefreshButtons();
    }

    protected override void OnDisable() => Manager?.TimeScalePause(false);

    /// <summary>A skin button was pressed; <paramref name="selected"/> is the button's transform.</summary>
    public void SelectedSkin(Transform selected)
    {
        EnsureBoughtList();
        MoveMarkerTo(selected);
        selectedIndex = selected.GetSiblingIndex() - 1;
        if (IsBought(selectedIndex))
        {
            SetBuyButton(false, selectedIndex == EquippedSkin ? EquippedText : BoughtText);
        }
        else
        {
            SetBuyButton(true, StringHelper.ToStringInsert(PriceOf(selectedIndex)));
        }

        RefreshButtons();
    }

    /// <summary>Buys the selected skin if the gold suffices; without enough gold nothing happens. Buying does not equip.</summary>
    public void TryBuy()
    {
        EnsureBoughtList();
        var manager = Manager;
        var skin = SkinAt(selectedIndex);
        if (manager is null || skin is null || IsBought(selectedIndex))
        {
            return;
        }

        var price = skin.Price;
        if (manager.Gold < price)
        {
            return;
        }

        // The skin and the gold paid for it reach disk together or not at all.
        using (Preferences.BeginBatch())
        {
            Preferences.SetInt(SkinKey(selectedIndex), 1);
            boughtSkinList[selectedIndex] = true;
            SetBuyButton(false, BoughtText);
            manager.BoughtSkin(price, GoldCountSeconds);
        }

        RefreshButtons();
    }

    /// <summary>Puts the selected skin on the chip when it is bought; otherwise nothing happens.</summary>
    public void EquipSkin()
    {
        EnsureBoughtList();
        var manager = Manager;
        if (manager is null || !IsBought(selectedIndex))
        {
            return;
        }

        manager.EquipSkin(selectedIndex);
        SetLabel(EquippedText);
        RefreshButtons();
    }

    public bool IsBought(int index) => index >= 0 && index < boughtSkinList.Count && boughtSkinList[index];
}
