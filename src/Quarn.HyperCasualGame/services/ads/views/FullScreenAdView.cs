/*
 * Builds the ad card once and keeps it hidden until the network has a ShowingAd. Refresh polls
 * that property: a new ad gets its creative and heading once, while the countdown and close button
 * are updated on each call. The buttons only pass presses to the network, and the card disappears
 * when a later Refresh finds ShowingAd null.
 */
using System.Globalization;
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>
/// The full-screen advertisement: a dark backdrop that catches every press, so the game underneath
/// runs on without input, and a card saying "Advertisement" with a countdown, a call to action and
/// a close button that works once the countdown has run out.
/// </summary>
internal sealed class FullScreenAdView
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private readonly LocalAdNetwork network;
    private readonly GameObject root;
    private readonly Image art;
    private readonly Image icon;
    private readonly TextLabel kindLabel;
    private readonly TextLabel title;
    private readonly TextLabel tagline;
    private readonly TextLabel countdown;
    private readonly Button closeButton;
    private readonly TextLabel closeLabel;
    private readonly Image closeCross;
    private LocalShowingAd? shown;

    public FullScreenAdView(LocalAdNetwork network, Transform parent)
    {
        this.network = network;
        var rootRect = AdUi.Stretch("FullScreenAd", parent);
        root = rootRect.gameObject;
        AdUi.Fill(rootRect, new Color(0.02f, 0.03f, 0.06f, 0.88f), raycastTarget: true);

        var card = AdUi.Rect("Card", rootRect, Center, new Vector2(0f, -20f), new Vector2(900f, 1380f));
        AdUi.Fill(card, AdUi.Paper, cornerRadius: 56f, raycastTarget: true);
        AdUi.Label("Heading", card, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 80f), "Advertisement", 58f, AdUi.Ink);
        kindLabel = AdUi.Label("Kind", card, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 50f), string.Empty, 36f, AdUi.Muted);

        var artRect = AdUi.Rect("Art", card, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(780f, 760f));
        art = AdUi.Fill(artRect, Color.gray, cornerRadius: 44f);
        var iconRect = AdUi.Rect("Icon", artRect, Center, new Vector2(0f, 120f), new Vector2(300f, 300f));
        icon = AdUi.Fill(iconRect, new Color(1f, 1f, 1f, 0.92f));
        title = AdUi.Label("Title", artRect, Center, new Vector2(0f, -130f), new Vector2(720f, 110f), string.Empty, 86f, Color.white);
        title.outlineColor = new Color(0f, 0f, 0f, 0.35f);
        title.outlineWidth = 3f;
        tagline = AdUi.Label("Tagline", artRect, Center, new Vector2(0f, -250f), new Vector2(720f, 80f), string.Empty, 44f, new Color(1f, 1f, 1f, 0.92f));

        AdUi.Button("LearnMore", card, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(620f, 140f), "Learn more", AdUi.Accent, network.ClickShowingAd);
        countdown = AdUi.Label("Countdown", card, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(820f, 70f), string.Empty, 42f, AdUi.Muted);

        // Anchored and pivoted at the card's top right corner, 40 units in from both edges. The
        // radius of 60 is half the size, which makes a circle.
        var closeRect = AdUi.Rect("Close", card, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(120f, 120f), new Vector2(1f, 1f));
        AdUi.Fill(closeRect, AdUi.Ink, cornerRadius: 60f, raycastTarget: true);
        closeButton = closeRect.gameObject.AddComponent<Button>();
        closeButton.onClick.AddListener(() => network.CloseShowingAd());
        // The seconds and the cross share the same place; Refresh empties one when it shows the
        // other.
        closeLabel = AdUi.Label("Seconds", closeRect, Center, Vector2.Zero, new Vector2(120f, 120f), string.Empty, 52f, Color.white);
        var crossRect = AdUi.Rect("Cross", closeRect, Center, Vector2.Zero, new Vector2(56f, 56f));
        closeCross = AdUi.Fill(crossRect, Color.white);
        closeCross.sprite = Sprite.Get(SpriteShape.Cross);
        root.SetActive(false);
    }

    public void Refresh()
    {
        var ad = network.ShowingAd;
        if (ad is null)
        {
            if (shown is not null)
            {
                root.SetActive(false);
                // Forgetting the ad also drops the reference to it and makes this branch run once
                // per closed ad.
                shown = null;
            }

            return;
        }

        // Show creates a new LocalShowingAd each time, so a second showing of the same unit is
        // also seen as new.
        if (!ReferenceEquals(ad, shown))
        {
            shown = ad;
            // Show raises Impressions before creating the ad, so a unit's next showing moves one
            // creative on. Adding the kind gives different formats different starting points.
            var creative = LocalAdCreative.Pick(ad.Unit.Impressions + (int)ad.Kind);
            art.color = creative.Color;
            icon.sprite = Sprite.Get(creative.Icon);
            title.text = creative.Title;
            tagline.text = creative.Tagline;
            kindLabel.text = ad.IsRewarded ? "Rewarded video · Local ad network" : "Interstitial · Local ad network";
            root.SetActive(true);
        }

        // Rounded up, so 4.2 seconds left reads 5 and the last part of a second reads 1, not 0.
        // The invariant culture keeps the digits independent of the system's settings.
        var seconds = ((int)MathF.Ceiling(ad.RemainingSeconds)).ToString(CultureInfo.InvariantCulture);
        // The wording depends on two things: whether the countdown has run out and whether the ad
        // is rewarded.
        countdown.text = ad.CanClose
            ? ad.IsRewarded ? "Reward earned. You can close this ad." : "You can close this ad."
            : ad.IsRewarded ? "Reward in " + seconds + " s" : "Close in " + seconds + " s";
        // Recomputed on each call, because CanClose turns true as time passes while the ad object
        // stays the same.
        closeButton.interactable = ad.CanClose;
        closeLabel.text = ad.CanClose ? string.Empty : seconds;
        closeCross.gameObject.SetActive(ad.CanClose);
    }
}
