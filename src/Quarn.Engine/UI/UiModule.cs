using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// The UI's place in the frame: at frame start it lays the canvases out and lets the event system
/// handle presses and clicks; after LateUpdate it lays them out again for drawing. It keeps the
/// enabled canvases and event systems and answers ray casts over them.
/// </summary>
public sealed class UiModule : EngineModule
{
    private readonly List<Canvas> canvases = [];
    private readonly List<EventSystem> eventSystems = [];
    private readonly List<UiElement> scratch = [];
    private readonly List<Canvas> roots = [];
    private bool warnedNoEventSystem;

    /// <summary>Measures label text; the window backend sets its font's measurer, headless runs use an approximation.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    /// <summary>The most recently enabled event system, or null.</summary>
    public EventSystem? CurrentEventSystem => eventSystems.Count > 0 ? eventSystems[^1] : null;

    internal static ITextMeasurer CurrentMeasurer => Engine.CurrentOrNull?.GetModule<UiModule>()?.TextMeasurer ?? ApproximateTextMeasurer.Instance;

    internal static UiModule Get() => Engine.Current.GetOrAddModule<UiModule>();

    /// <summary>
    /// Enabled root canvases in drawing order (ascending sorting order, then enabling order). The
    /// list is reused: it is valid until the next call.
    /// </summary>
    public IReadOnlyList<Canvas> RootCanvases()
    {
        roots.Clear();
        foreach (var c in canvases)
        {
            if (c.isActiveAndEnabled && c.isRootCanvas)
            {
                // Insertion keeps equal sorting orders in enabling order (a stable sort without allocating).
                var at = roots.Count;
                while (at > 0 && roots[at - 1].sortingOrder > c.sortingOrder)
                {
                    at--;
                }

                roots.Insert(at, c);
            }
        }

        return roots;
    }

    /// <summary>Sizes every root canvas to the screen, then places every element, parents first.</summary>
    public void Layout()
    {
        foreach (var canvas in RootCanvases())
        {
            canvas.FitToScreen();
            LayoutTree(canvas.transform);
        }
    }

    /// <summary>Every visible graphic of every canvas in drawing order (later entries draw on top).</summary>
    public IReadOnlyList<UiElement> CollectElements()
    {
        var list = new List<UiElement>();
        Collect(list);
        return list;
    }

    /// <summary>The elements under <paramref name="screenPoint"/> (pixels, bottom-left origin) that catch ray casts, top-most first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        scratch.Clear();
        Collect(scratch);
        for (var i = scratch.Count - 1; i >= 0; i--)
        {
            var e = scratch[i];
            var g = e.graphic;
            if (!g.raycastTarget || !e.blocksRaycasts)
            {
                continue;
            }

            if (g.rectTransform.ContainsScreenPoint(screenPoint))
            {
                results.Add(new RaycastResult(g.gameObject, g, screenPoint, e.sortingOrder, i));
            }
        }

        scratch.Clear();
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(EventSystem system)
    {
        eventSystems.Remove(system);
        eventSystems.Add(system);
    }

    internal void Unregister(EventSystem system) => eventSystems.Remove(system);

    protected internal override void OnFrameStart()
    {
        Layout();
        var system = CurrentEventSystem;
        if (system is null)
        {
            if (!warnedNoEventSystem && canvases.Count > 0 && Input.GetMouseButtonDown(0))
            {
                warnedNoEventSystem = true;
                Log.Error("UI: canvases exist but no EventSystem is enabled; buttons will not respond.");
            }

            return;
        }

        system.Process();
    }

    protected internal override void OnAfterLateUpdate() => Layout();

    private static void LayoutTree(Transform t)
    {
        t.gameObject.GetComponent<RectTransform>()?.ApplyLayout();
        if (t.gameObject.GetComponent<LayoutGroup>() is { isActiveAndEnabled: true } group)
        {
            group.Arrange();
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.activeInHierarchy)
            {
                LayoutTree(children[i]);
            }
        }
    }

    private void Collect(List<UiElement> list)
    {
        foreach (var canvas in RootCanvases())
        {
            Walk(canvas.transform, 1f, true, canvas.sortingOrder, list, isRoot: true);
        }
    }

    private static void Walk(Transform t, float alpha, bool blocks, int order, List<UiElement> list, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }

        if (!isRoot && go.GetComponent<Canvas>() is { enabled: false })
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }

        foreach (var c in go.components)
        {
            if (c is Graphic { isActiveAndEnabled: true } g)
            {
                list.Add(new UiElement(g, alpha, blocks, order));
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha, blocks, order, list, isRoot: false);
        }
    }
}
