/*
 * Keeps banner or MREC views by ad unit id and runs their loads on a timer. Create adds a view and
 * calls StartLoad, which gives the network a delayed CompleteLoad; Tick counts down to the next
 * load while none is under way. CompleteLoad stores the outcome in the view and its unit, then
 * raises the loaded or failed event. An impression, with its revenue event, comes from Show when a
 * creative is already there, or from CompleteLoad when the view is already shown.
 */
using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>
/// One view format (banner or MREC) of the <see cref="LocalAdNetwork"/>. A created view loads its
/// first creative after the latency and, while shown, a new one every refresh interval; a failed
/// load is tried again after the same interval, except for an unknown unit, which never loads.
/// </summary>
public sealed class LocalAdViews : IAdViewService
{
    private readonly LocalAdNetwork network;
    /// <summary>
    /// Ordinal keys make ids that differ in case separate views.
    /// </summary>
    private readonly Dictionary<string, LocalAdView> views = new(StringComparer.Ordinal);

    internal LocalAdViews(LocalAdNetwork network, AdType kind)
    {
        this.network = network;
        Kind = kind;
    }

    public event Action<AdInfo>? OnAdLoadedEvent;

    public event Action<string, AdError>? OnAdLoadFailedEvent;

    public event Action<AdInfo>? OnAdClickedEvent;

    public event Action<AdInfo>? OnAdRevenuePaidEvent;

    public AdType Kind { get; }

    public IEnumerable<LocalAdView> Views => views.Values;

    public IEnumerable<LocalAdUnit> Units => views.Values.Select(v => v.Unit);

    public void Create(string adUnitId, AdViewPosition position)
    {
        // A Dictionary throws on a null key, so a null id is replaced first; the other methods do
        // the same in their lookups.
        adUnitId ??= string.Empty;
        // A repeated Create keeps the existing view, its position and its load timer.
        if (views.ContainsKey(adUnitId))
        {
            return;
        }

        var view = new LocalAdView(new LocalAdUnit(Kind, adUnitId), position);
        views.Add(adUnitId, view);
        StartLoad(view, network.Options.LatencySeconds);
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (views.TryGetValue(adUnitId ?? string.Empty, out var view))
        {
            view.BackgroundColor = color;
        }
    }

    public void Show(string adUnitId)
    {
        // Leaving early for a shown view keeps repeated Show calls from counting more impressions.
        if (!views.TryGetValue(adUnitId ?? string.Empty, out var view) || view.IsShown)
        {
            return;
        }

        view.IsShown = true;
        if (view.HasCreative)
        {
            Impression(view);
        }
    }

    public void Hide(string adUnitId)
    {
        if (views.TryGetValue(adUnitId ?? string.Empty, out var view))
        {
            // The creative is kept, so the next Show can draw it at once and counts another
            // impression.
            view.IsShown = false;
        }
    }

    /// <summary>The player clicked the view.</summary>
    public void Click(string adUnitId)
    {
        if (views.TryGetValue(adUnitId ?? string.Empty, out var view) && view.IsVisible)
        {
            OnAdClickedEvent?.Invoke(network.InfoFor(view.Unit));
        }
    }

    /// <summary>The view at <paramref name="position"/> that is on screen, or null.</summary>
    public LocalAdView? VisibleAt(AdViewPosition position) => views.Values.FirstOrDefault(v => v.IsVisible && v.Position == position);

    internal void Tick(float unscaledDeltaTime)
    {
        foreach (var view in views.Values)
        {
            // A hidden view that holds a creative has its countdown paused. One without a creative
            // still counts, so a failed first load is retried even while hidden.
            if (view.Unit.State == LocalAdUnitState.Loading || (view.HasCreative && !view.IsShown))
            {
                continue;
            }

            // Positive infinity minus a frame's time is still infinity, which is how an invalid
            // unit stays out of the retries.
            view.SecondsToNextLoad -= unscaledDeltaTime;
            if (view.SecondsToNextLoad <= 0f)
            {
                StartLoad(view, network.Options.LatencySeconds);
            }
        }
    }

    private void StartLoad(LocalAdView view, float latency)
    {
        var unit = view.Unit;
        unit.State = LocalAdUnitState.Loading;
        unit.Loads++;
        // The callback captures this number. If load 1 is still pending when load 2 starts, the
        // unit holds 2 and the result carrying 1 is dropped.
        var generation = ++unit.LoadGeneration;
        network.After(latency, () => CompleteLoad(view, generation));
    }

    private void CompleteLoad(LocalAdView view, int generation)
    {
        var unit = view.Unit;
        if (generation != unit.LoadGeneration)
        {
            return;
        }

        // Set before the result is drawn, so success and ordinary failure wait the same interval.
        view.SecondsToNextLoad = network.Options.ViewRefreshSeconds;
        if (network.DrawLoadResult(unit.AdUnitId) is { } error)
        {
            if (error.Code == AdErrorCode.InvalidAdUnitId)
            {
                view.SecondsToNextLoad = float.PositiveInfinity;
            }

            unit.State = LocalAdUnitState.Failed;
            unit.LastError = error;
            OnAdLoadFailedEvent?.Invoke(unit.AdUnitId, error);
            return;
        }

        unit.State = LocalAdUnitState.Ready;
        unit.LastError = null;
        // A later failed load leaves this true, so the previous creative stays on screen.
        view.HasCreative = true;
        view.CreativeNumber++;
        OnAdLoadedEvent?.Invoke(network.InfoFor(unit));
        if (view.IsShown)
        {
            Impression(view);
        }
    }

    private void Impression(LocalAdView view)
    {
        view.Unit.Impressions++;
        OnAdRevenuePaidEvent?.Invoke(network.InfoFor(view.Unit));
    }
}
