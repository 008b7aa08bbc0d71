using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>One view format (banner or MREC) of the service: a view that stays on screen while shown.</summary>
public interface IAdViewService
{
    event Action<AdInfo>? OnAdLoadedEvent;

    event Action<string, AdError>? OnAdLoadFailedEvent;

    event Action<AdInfo>? OnAdClickedEvent;

    event Action<AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Creates the view, hidden, and starts loading its first advertisement.</summary>
    void Create(string adUnitId, AdViewPosition position);

    void SetBackgroundColor(string adUnitId, Color color);

    void Show(string adUnitId);

    void Hide(string adUnitId);
}
