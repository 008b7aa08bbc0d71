using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// A perspective view of the world from its transform, looking along the transform's forward (+z)
/// with +x to the right and +y up. It draws into the screen's play area (<see cref="Screen.playArea"/>,
/// the whole screen unless the screen is wider than the game allows): <see cref="pixelRect"/> is that
/// area and <see cref="pixelWidth"/> and <see cref="pixelHeight"/> its size. Screen points have their
/// origin at the bottom left of the screen, y up, in pixels.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras with a higher depth draw later (on top).</summary>
    public float depth;

    /// <summary>
    /// The first enabled camera tagged "MainCamera", or null. During a scene load a camera counts
    /// as soon as it exists and is switched on, before its own OnEnable has run, so components
    /// that look for it in Awake find it.
    /// </summary>
    public static Camera? main
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null)
            {
                return null;
            }

            if (engine.GetModule<RenderRegistry>() is { } reg)
            {
                foreach (var c in reg.cameras)
                {
                    if (c.CompareTag("MainCamera"))
                    {
                        return c;
                    }
                }
            }

            var all = engine.Components.All;
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i] is Camera { isDestroyed: false, enabled: true } c && c.gameObject.activeInHierarchy && c.CompareTag("MainCamera"))
                {
                    return c;
                }
            }

            return null;
        }
    }

    public static Camera[] allCameras => Engine.CurrentOrNull?.GetModule<RenderRegistry>()?.cameras.ToArray() ?? [];

    /// <summary>The part of the screen this camera draws into, in pixels from the bottom left.</summary>
    public Rect pixelRect => Screen.playArea;

    public int pixelWidth => Math.Max(1, (int)pixelRect.width);

    public int pixelHeight => Math.Max(1, (int)pixelRect.height);

    public float aspect => (float)pixelWidth / pixelHeight;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Current.cameras, this);

    protected internal override void OnDisable() => RenderRegistry.Current.cameras.Remove(this);
}
