/*
 * Holds the units of one full-screen format and moves them through loading, ready, showing and
 * back to not loaded. Load schedules CompleteLoad through the network, and Show needs a ready unit
 * and a free screen. The network's ShowingAd is shared state that lets one ad block another, and
 * the LocalShowingAd put there carries this channel, so Click, GrantReward and Hide can report
 * back through it.
 */
namespace Quarn.Ads;

/// <summary>One full-screen format of the <see cref="LocalAdNetwork"/>.</summary>
public sealed class LocalFullScreenAds : IFullScreenAdService
{
    private readonly LocalAdNetwork network;
    private readonly Dictionary<string, LocalAdUnit> units = new(StringComparer.Ordinal);

    internal LocalFullScreenAds(LocalAdNetwork network, AdType kind)
    {
        this.network = network;
        Kind = kind;
    }

    public event Action<AdInfo>? OnAdLoadedEvent;

    public event Action<string, AdError>? OnAdLoadFailedEvent;

    public event Action<AdError, AdInfo>? OnAdDisplayFailedEvent;

    public event Action<AdInfo>? OnAdDisplayedEvent;

    public event Action<AdInfo>? OnAdClickedEvent;

    public event Action<AdInfo>? OnAdHiddenEvent;

    public event Action<AdInfo>? OnAdRevenuePaidEvent;

    public event Action<AdReward, AdInfo>? OnAdReceivedRewardEvent;

    public AdType Kind { get; }

    public IEnumerable<LocalAdUnit> Units => units.Values;

    private bool IsRewarded => Kind is AdType.Rewarded or AdType.RewardedInterstitial;

    /// <summary>A load while one is under way or while the unit is on screen is ignored, as services do.</summary>
    public void Load(string adUnitId)
    {
        var unit = UnitFor(adUnitId);
        // A unit that is already Ready does load again, and IsReady is false until the new result
        // arrives.
        if (unit.State is LocalAdUnitState.Loading or LocalAdUnitState.Showing)
        {
            return;
        }

        unit.State = LocalAdUnitState.Loading;
        unit.Loads++;
        var generation = ++unit.LoadGeneration;
        network.After(network.Options.LatencySeconds, () => CompleteLoad(unit, generation));
    }

    /// <summary>
    /// Looks the id up without adding a unit, unlike Load and Show.
    /// </summary>
    public bool IsReady(string adUnitId) => units.TryGetValue(adUnitId ?? string.Empty, out var unit) && unit.State == LocalAdUnitState.Ready;

    public void Show(string adUnitId)
    {
        var unit = UnitFor(adUnitId);
        var info = network.InfoFor(unit);
        // The first matching case wins: with a forced error set and nothing loaded, the caller
        // gets FullscreenAdNotReady, not the forced code.
        var error = network.ShowingAd is not null ? new AdError(AdErrorCode.FullscreenAdAlreadyShowing, "another ad is on screen")
            : unit.State != LocalAdUnitState.Ready ? new AdError(AdErrorCode.FullscreenAdNotReady, "nothing loaded")
            : network.Options.ForcedDisplayError is { } forced ? new AdError(forced, "forced by settings")
            : null;
        if (error is not null)
        {
            unit.LastError = error;
            // A forced display error uses up the loaded ad, so Load is needed again. When another
            // ad is in the way, the unit stays Ready and can be shown later.
            if (unit.State == LocalAdUnitState.Ready && error.Code != AdErrorCode.FullscreenAdAlreadyShowing)
            {
                unit.State = LocalAdUnitState.NotLoaded;
            }

            OnAdDisplayFailedEvent?.Invoke(error, info);
            return;
        }

        // State, impression count and ShowingAd are set before the events, so handlers see the ad
        // as already on screen.
        unit.State = LocalAdUnitState.Showing;
        unit.Impressions++;
        var seconds = IsRewarded ? network.Options.RewardedSeconds : network.Options.InterstitialSeconds;
        network.ShowingAd = new LocalShowingAd(this, unit, info, seconds);
        OnAdDisplayedEvent?.Invoke(info);
        OnAdRevenuePaidEvent?.Invoke(info);
    }

    internal void Hide(LocalShowingAd ad)
    {
        // Reset before the event, because Load ignores a Showing unit and a handler that reloads
        // at once would be turned away.
        ad.Unit.State = LocalAdUnitState.NotLoaded;
        OnAdHiddenEvent?.Invoke(ad.Info);
    }

    internal void Click(LocalShowingAd ad) => OnAdClickedEvent?.Invoke(ad.Info);

    internal void GrantReward(LocalShowingAd ad) => OnAdReceivedRewardEvent?.Invoke(new AdReward("coins", 1), ad.Info);

    private void CompleteLoad(LocalAdUnit unit, int generation)
    {
        // The result counts only for the latest load and while the unit is still waiting for it.
        if (generation != unit.LoadGeneration || unit.State != LocalAdUnitState.Loading)
        {
            return;
        }

        if (network.DrawLoadResult(unit.AdUnitId) is { } error)
        {
            unit.State = LocalAdUnitState.Failed;
            unit.LastError = error;
            OnAdLoadFailedEvent?.Invoke(unit.AdUnitId, error);
            return;
        }

        unit.State = LocalAdUnitState.Ready;
        unit.LastError = null;
        OnAdLoadedEvent?.Invoke(network.InfoFor(unit));
    }

    /// <summary>
    /// Adds the unit on first use, so showing an id that was not loaded also makes it appear in
    /// Units, as NotLoaded.
    /// </summary>
    private LocalAdUnit UnitFor(string? adUnitId)
    {
        adUnitId ??= string.Empty;
        if (!units.TryGetValue(adUnitId, out var unit))
        {
            unit = new LocalAdUnit(Kind, adUnitId);
            units.Add(adUnitId, unit);
        }

        return unit;
    }
}
