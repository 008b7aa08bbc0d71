using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// What the scene builders hand on to each other while the game scene is built. A builder sets
/// the objects it creates; later builders read them (null when that area is not built).
/// </summary>
public sealed class SceneContext
{
    /// <summary>The object holding the game manager; handler objects are its children.</summary>
    public GameObject? GameManagerObject { get; set; }

    /// <summary>The screen-space canvas that every panel of the interface lives under.</summary>
    public GameObject? Canvas { get; set; }

    /// <summary>The chip's root object, tagged "Player".</summary>
    public GameObject? Chip { get; set; }

    /// <summary>The main camera's object (tagged "MainCamera").</summary>
    public GameObject? Camera { get; set; }

    /// <summary>The camera rig above the camera (follow and animation).</summary>
    public GameObject? CameraRig { get; set; }

    /// <summary>Any other object a builder wants to share, by name.</summary>
    public Dictionary<string, GameObject> Named { get; } = new(StringComparer.Ordinal);
}
