using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Shop;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Settings.Shop;

/// <summary>The real game scene waiting at stage start, with the shop's parts at hand.</summary>
internal sealed class ShopScene : IDisposable
{
    private ShopScene(GameSceneHost scene) => Scene = scene;

    public GameSceneHost Scene { get; }

    public GameManager Manager => Scene.Manager;

    public ShopHandler Shop => Manager.ShopHandler!;

    public ShopPanelHandler Panel => Shop.ShopPanelHandler!;

    public Transform SkinList => Panel.transform.Find("Card/" + ShopArea.SkinListName)!;

    public string Label => Panel.PriceText!.text;

    public bool IsBuyInteractable => Panel.ui_buyButton!.interactable;

    /// <summary>Loads the scene with the given stored preferences and runs it to stage start.</summary>
    public static ShopScene Start(params (string Key, int Value)[] stored) => Start(new MemoryPreferenceStore(), stored);

    /// <summary>Loads the scene on <paramref name="store"/>, after storing <paramref name="stored"/>, and runs it to stage start.</summary>
    public static ShopScene Start(IPreferenceStore store, params (string Key, int Value)[] stored)
    {
        foreach (var (key, value) in stored)
        {
            store.SetValue(key, PreferenceValue.FromInt(value));
        }

        return new ShopScene(new GameSceneHost(store).Load().RunToStageStart());
    }

    public Transform ButtonOf(int skin) => SkinList.GetChild(skin + 1);

    /// <summary>Opens the panel and lets the marker settle on the equipped skin.</summary>
    public void Open()
    {
        Panel.gameObject.SetActive(true);
        Scene.Host.RunFrames(2);
    }

    public void Close()
    {
        Panel.gameObject.SetActive(false);
        Scene.Host.Step();
    }

    public void Select(int skin) => Panel.SelectedSkin(ButtonOf(skin));

    public Vector3 MarkerPosition => Panel.ui_selection!.position;

    public void Dispose() => Scene.Dispose();
}
