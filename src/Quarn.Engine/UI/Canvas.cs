using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// A screen-space overlay: its rectangle is the screen's play area (<see cref="Screen.playArea"/>), or
/// the whole screen with <see cref="coversWholeScreen"/>, measured in canvas units (pixels
/// divided by <see cref="scaleFactor"/>, which a <see cref="CanvasScaler"/> on the same object
/// sets). The canvas places its own transform so that the world positions of its descendants are
/// screen pixels whatever its parent is. Canvases draw in ascending <see cref="sortingOrder"/>
/// (equal orders in the order they were enabled); inside one, later siblings draw over earlier
/// ones and children over their parent. A canvas below another canvas is laid out and drawn as part
/// of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int order;

    [NonSerialized]
    private float scale = 1f;

    /// <summary>Lays the canvas over the whole screen instead of the play area (full-window fades and covers).</summary>
    public bool coversWholeScreen;

    /// <summary>Higher orders draw on top and receive pointer input first.</summary>
    public int sortingOrder
    {
        get => order;
        set => order = value;
    }

    /// <summary>Screen pixels per canvas unit; refreshed at every layout pass.</summary>
    public float scaleFactor => scale;

    /// <summary>True when no enabled canvas is above this one in the hierarchy.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    protected internal override void OnEnable()
    {
        UiModule.Get().Register(this);
        FitToScreen();
    }

    protected internal override void OnDisable()
    {
        if (Engine.CurrentOrNull?.GetModule<UiModule>() is { } m)
        {
            m.Unregister(this);
        }

        rectTransform.canvasSize = null;
    }

    /// <summary>Sizes the root rectangle to its area of the screen and places the transform so that descendants live in pixels.</summary>
    internal void FitToScreen()
    {
        var rt = rectTransform;
        if (!isRootCanvas)
        {
            rt.canvasSize = null;
            return;
        }

        var area = coversWholeScreen ? new Rect(0, 0, Math.Max(1, Screen.width), Math.Max(1, Screen.height)) : Screen.playArea;
        var w = (int)area.width;
        var h = (int)area.height;
        scale = GetComponent<CanvasScaler>() is { enabled: true } scaler ? scaler.ComputeScale(w, h) : 1f;
        var size = new Vector2(w / scale, h / scale);
        rt.canvasSize = size;
        if (rt.pivot != new Vector2(0.5f, 0.5f))
        {
            rt.pivot = new Vector2(0.5f, 0.5f);
        }

        var t = transform;
        var position = new Vector3(area.x + (w / 2f), area.y + (h / 2f), 0f);
        if (t.position != position)
        {
            t.position = position;
        }

        if (t.rotation != Quaternion.Identity)
        {
            t.rotation = Quaternion.Identity;
        }

        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (Vector3.DistanceSquared(t.localScale, local) > 1e-12f)
        {
            t.localScale = local;
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
