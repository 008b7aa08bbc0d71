/*
 * Sets up the smallest UI a test needs in a headless engine: a scaled canvas and an event system,
 * laid out once by the constructor. Tests hang elements under Root with Element or ImageAt and can
 * call Layout to place them without running a frame. Disposing the scene disposes the host.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

/// <summary>A headless host with one scaled canvas (reference 1080x1920) and an event system.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920, float match = 0f)
    {
        Host = new HeadlessHost(width: width, height: height);
        // Canvas and Root are assigned inside this callback, so they can be used only once Build
        // has run it.
        Host.Engine.Build(() =>
        {
            var go = new GameObject("Canvas") { layer = 5 };
            Canvas = go.AddComponent<Canvas>();
            go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
            Root = RectTransform.Of(go);
            new GameObject("EventSystem").AddComponent<EventSystem>();
        });
        Layout();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; private set; } = null!;

    public RectTransform Root { get; private set; } = null!;

    public static RectTransform Element(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.gameObject.layer = 5;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image ImageAt(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = Element(name, parent, anchoredPosition, size);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>
    /// The constructor's pass covers only the canvas itself, so elements added later need another
    /// one before their placement is read. The module is added if the engine has none yet.
    /// </summary>
    public void Layout() => Host.Engine.GetOrAddModule<UiModule>().Layout();

    public void Dispose() => Host.Dispose();
}
