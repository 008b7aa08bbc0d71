using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Shop;
using static Quarn.HyperCasualGame.Content.Anchors;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The option menu at the top left: a gear that fans the three switches and the shop button out
/// below itself over a dim strip. Each option is an object holding one image, so the menu moves
/// the object and fades the image; the gear's image sits under the main button and only spins.
/// </summary>
internal static class OptionMenuArea
{
    public const string OptionMainButtonName = "MainButton";
    public const string OptionBackgroundName = "OptionBackground";
    public const string ShopButtonName = "ShopButton";

    private const float OptionMainSize = 150f;
    private const float OptionSize = 130f;
    private const float OptionStep = 160f;
    private const int OptionCount = 4;

    public static void Build(SceneContext ctx)
    {
        var panel = SceneContext.Require(ctx.OptionPanel, nameof(OptionMenuArea));
        var shopPanel = SceneContext.Require(ctx.ShopPanel, nameof(OptionMenuArea));
        var shopHandler = SceneContext.Require(ctx.Shop, nameof(OptionMenuArea));

        panel.Set(TopLeft, TopLeft, new Vector2(40f, -40f), new Vector2(OptionMainSize, OptionMainSize), TopLeft);

        var background = BuildOptionBackground(panel);
        var main = Ui.Rect(OptionMainButtonName, panel.transform, Middle, Vector2.Zero, new Vector2(OptionMainSize, OptionMainSize));
        var gear = Ui.Rect("Gear", main.transform, Middle, Vector2.Zero, new Vector2(OptionMainSize, OptionMainSize));
        var gearImage = Ui.Image(gear, OptionBadges.Gear(), Color.white, raycastTarget: true);

        var music = OptionBadges.Music();
        var sound = OptionBadges.Sound();
        var vibration = OptionBadges.Vibration();
        OptionToggle(panel.transform, "MusicToggle", music, SettingType.BGM);
        OptionToggle(panel.transform, "SoundToggle", sound, SettingType.SFX);
        OptionToggle(panel.transform, "VibrationToggle", vibration, SettingType.Vibration);
        var shop = OptionButton(panel.transform, ShopButtonName, OptionBadges.Shop());
        shop.onClick.AddListener(() => shopPanel.SetActive(true));
        var entry = shop.gameObject.AddComponent<ShopEntryButton>();
        entry.button = shop;
        entry.shop = shopHandler.gameObject;

        var menu = panel.gameObject.AddComponent<OptionSelection>();
        menu.bgTrans = background;
        menu.mainButton = main.transform;
        menu.spacing = new Vector2(0f, -OptionStep);
        menu.ease = Ease.OutBack;
        menu.mainButtonEase = Ease.OutQuad;
        menu.isInGameDebugAbility = true;
        ctx.OptionMenu = menu;

        var mainButton = main.gameObject.AddComponent<Button>();
        mainButton.targetGraphic = gearImage;
        mainButton.onClick.AddListener(menu.ToggleMenu);
        mainButton.onClick.AddListener(PlayButtonSound);
    }

    /// <summary>The strip behind the open menu; a sibling of the panel so that it is never one of the menu's images.</summary>
    private static Transform BuildOptionBackground(RectTransform panel)
    {
        var height = OptionMainSize + (OptionCount * OptionStep) + 30f;
        var strip = Ui.Rect(OptionBackgroundName, panel.transform.parent!, TopLeft, new Vector2(25f, -25f), new Vector2(OptionMainSize + 30f, height), TopLeft);
        Ui.Image(strip, Sprite.RoundedRectangle((OptionMainSize + 30f) / 2f), new Color(0.10f, 0.09f, 0.24f, 0.5f), raycastTarget: true);
        strip.transform.SetSiblingIndex(panel.transform.GetSiblingIndex());
        strip.gameObject.SetActive(false);
        return strip.transform;
    }

    private static void OptionToggle(Transform panel, string name, (Sprite On, Sprite Off) looks, SettingType type)
    {
        var button = OptionButton(panel, name, looks.On);
        var look = button.gameObject.AddComponent<TextureChange>();
        look.alternateSprite = looks.Off;
        button.gameObject.AddComponent<ToggleSetting>().settingType = type;
        button.onClick.AddListener(look.ToggleSprite);
    }

    /// <summary>An option: the moved object with the button, and its one image as a child.</summary>
    private static Button OptionButton(Transform panel, string name, Sprite sprite)
    {
        var option = Ui.Rect(name, panel, Middle, Vector2.Zero, new Vector2(OptionSize, OptionSize));
        var icon = Ui.Rect("Icon", option.transform, Middle, Vector2.Zero, new Vector2(OptionSize, OptionSize));
        var image = Ui.Image(icon, sprite, Color.white.WithAlpha(0f), raycastTarget: true);
        var button = option.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(PlayButtonSound);
        return button;
    }

    /// <summary>The press sound of the interface's buttons.</summary>
    public static void PlayButtonSound() =>
        GameManager.sSingleton?.AudioHandler?.OnSFXPlayOneShot(AudioContent.Definition.UIButtonPressClip);
}
