using System.Numerics;
using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>
/// Drives a <see cref="LocalAdNetwork"/> once per frame on real time and draws it: banner and MREC
/// at the bottom centre, the full-screen advertisement and the mediation debugger over everything,
/// on a canvas of its own above the game's. Lives on a persistent object the network creates.
/// </summary>
public sealed class LocalAdNetworkRunner : Behaviour
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    private LocalAdNetwork? network;
    private AdViewSlot? banner;
    private AdViewSlot? mrec;
    private FullScreenAdView? fullScreen;
    private MediationDebuggerView? debugger;

    public LocalAdNetwork? Network => network;

    internal void Attach(LocalAdNetwork adNetwork)
    {
        network = adNetwork;
        gameObject.layer = AdUi.UILayer;
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        mrec = new AdViewSlot(adNetwork.MRec, transform, new Vector2(900f, 750f));
        banner = new AdViewSlot(adNetwork.Banner, transform, new Vector2(960f, AdViewSlot.BannerHeight));
        fullScreen = new FullScreenAdView(adNetwork, transform);
        debugger = new MediationDebuggerView(adNetwork, transform);
    }

    protected override void Update()
    {
        if (network is null)
        {
            return;
        }

        network.Tick(Time.unscaledDeltaTime);
        banner!.Refresh(raiseAboveBanner: false);
        mrec!.Refresh(raiseAboveBanner: banner.IsVisible);
        fullScreen!.Refresh();
        debugger!.Refresh();
    }
}
