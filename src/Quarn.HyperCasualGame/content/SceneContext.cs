using System.Runtime.CompilerServices;
using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;
using Quarn.HyperCasualGame.Shop;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// What the scene's areas hand on to each other while the game scene is built. An area sets the
/// objects it creates; areas built later read them. A property is null until the area that sets it
/// has been built; an area that cannot do without one asks for it through <see cref="Require"/>.
/// </summary>
public sealed class SceneContext
{
    /// <summary>The game manager; its handlers are children of its object. Set by <see cref="GameFlowArea"/>.</summary>
    public GameManager? GameManager { get; set; }

    /// <summary>The level changer under the game manager; the fade overlay gives it its animator. Set by <see cref="GameFlowArea"/>.</summary>
    public LevelChanger? LevelChanger { get; set; }

    /// <summary>The screen-space canvas that every panel of the interface lives under. Set by <see cref="InterfaceArea"/>.</summary>
    public GameObject? Canvas { get; set; }

    /// <summary>The interface handler on the canvas, holding the screens. Set by <see cref="InterfaceArea"/>.</summary>
    public UIHandler? UI { get; set; }

    /// <summary>The canvas child kept inside the screen's safe area, parent of the in-play panels. Set by <see cref="InterfaceArea"/>.</summary>
    public RectTransform? SafeArea { get; set; }

    /// <summary>The result card; the finale adds the roulette and the collect button. Set by <see cref="InterfaceArea"/>.</summary>
    public Transform? ResultPanel { get; set; }

    /// <summary>The coin icon of the gold counter, where the result screen's flying coins land. Set by <see cref="InterfaceArea"/>.</summary>
    public Transform? GoldIcon { get; set; }

    /// <summary>The empty option panel at the top left, which the option menu fills. Set by <see cref="InterfaceArea"/>.</summary>
    public RectTransform? OptionPanel { get; set; }

    /// <summary>The chip's root object, tagged "Player". Set by <see cref="ChipArea"/>.</summary>
    public GameObject? Chip { get; set; }

    /// <summary>
    /// The shop handler holding the skin list. Made by <see cref="ShopArea.EnsureHandler"/> for
    /// whichever of the chip and the shop is built first (in the scene's order, the chip); the shop
    /// moves its object under the canvas.
    /// </summary>
    public ShopHandler? Shop { get; set; }

    /// <summary>The main camera's object, tagged "MainCamera". Set by <see cref="CameraArea"/>.</summary>
    public GameObject? Camera { get; set; }

    /// <summary>The camera rig above the camera (follow and animation). Set by <see cref="CameraArea"/>.</summary>
    public GameObject? CameraRig { get; set; }

    /// <summary>The stage spawner that builds each stage's course. Set by <see cref="StageArea"/>.</summary>
    public SavedTransformSpawner? StageSpawner { get; set; }

    /// <summary>The shop's panel, hidden until the option menu's shop button opens it. Set by <see cref="ShopArea"/>.</summary>
    public GameObject? ShopPanel { get; set; }

    /// <summary>The option menu on the option panel. Set by <see cref="OptionMenuArea"/>.</summary>
    public OptionSelection? OptionMenu { get; set; }

    /// <summary>The debug panel, hidden outside debug mode. Set by <see cref="DebugToolsArea"/>.</summary>
    public Transform? DebugPanel { get; set; }

    /// <summary>
    /// Returns <paramref name="value"/>, a property of the context an area needs; throws, naming the
    /// property and the area, when it is still null, that is when the area that sets it has not
    /// been built before the one asking.
    /// </summary>
    public static T Require<T>(T? value, string area, [CallerArgumentExpression(nameof(value))] string property = "")
        where T : class
    {
        if (value is not null)
        {
            return value;
        }

        var name = property[(property.LastIndexOf('.') + 1)..];
        throw new InvalidOperationException($"{area} needs SceneContext.{name}, which is not set: build the area that sets it before {area}.");
    }
}
