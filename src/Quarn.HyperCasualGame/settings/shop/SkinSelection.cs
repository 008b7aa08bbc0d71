using Quarn.Engine;
using Quarn.HyperCasualGame.Shop;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>
/// The container of the shop's skin buttons. Its first child is the button template; at creation
/// one copy per skin is appended, so the button of skin i is child i + 1.
/// </summary>
public sealed class SkinSelection : Behaviour
{
    public const string NoTemplateMessage = "There is nothing to instantiate from!";

    protected override void Awake()
    {
        var shop = GameManager.sSingleton?.ShopHandler;
        var skins = IsAlive(shop) ? shop.SkinDefinition?.SkinInfoList : null;
        if (transform.childCount == 0)
        {
            Log.Error(NoTemplateMessage);
            return;
        }

        if (skins is null)
        {
            return;
        }

        var template = transform.GetChild(0);
        foreach (var skin in skins)
        {
            var copy = Instantiate(template.gameObject, transform);
            copy.SetActive(true);
            var copyTransform = copy.transform;
            copy.GetComponent<Button>()?.onClick.AddListener(() => PressSkinButton(copyTransform));
            var label = copy.GetComponentInChildren<TextLabel>(true);
            if (label is not null)
            {
                label.text = skin.Name;
            }
        }
    }

    private static void PressSkinButton(Transform button)
    {
        var panel = GameManager.sSingleton?.ShopHandler?.ShopPanelHandler;
        if (IsAlive(panel))
        {
            panel.SelectedSkin(button);
        }
    }
}
