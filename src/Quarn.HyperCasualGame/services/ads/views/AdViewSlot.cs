/*
 * Builds the objects for one view format once, then fills them from the view that LocalAdViews
 * reports as visible at the bottom centre. Refresh has to be called repeatedly, since nothing here
 * listens to events; it compares the view and its creative number with what was last drawn. The
 * shown field links the parts: Refresh sets it, the click handler reads it and IsVisible reports
 * it.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>
/// Draws the shown view of one format (banner or MREC) at the bottom centre: the view's
/// background across the screen's width, the creative on it. A press on the creative is a click.
/// </summary>
internal sealed class AdViewSlot
{
    public const float BannerHeight = 150f;

    private readonly LocalAdViews views;
    private readonly GameObject root;
    private readonly RectTransform rootRect;
    private readonly Image background;
    private readonly Image creativeImage;
    private readonly Image icon;
    private readonly TextLabel title;
    private readonly TextLabel tagline;
    private LocalAdView? shown;
    /// <summary>
    /// Loaded creatives are numbered from 1, so -1 matches none of them.
    /// </summary>
    private int shownCreative = -1;

    public AdViewSlot(LocalAdViews views, Transform parent, Vector2 creativeSize)
    {
        this.views = views;
        rootRect = AdUi.Rect(views.Kind == AdType.MRec ? "MRecView" : "BannerView", parent, new Vector2(0.5f, 0f), Vector2.Zero, creativeSize);
        // The anchors are spread to both bottom corners, so a sizeDelta of 0 in x means the
        // parent's full width, while y stays the creative's height.
        rootRect.anchorMin = new Vector2(0f, 0f);
        rootRect.anchorMax = new Vector2(1f, 0f);
        rootRect.sizeDelta = new Vector2(0f, creativeSize.Y);
        root = rootRect.gameObject;
        background = AdUi.Fill(rootRect, Color.clear);

        var isBanner = views.Kind != AdType.MRec;
        var creativeRect = AdUi.Rect("Creative", rootRect, new Vector2(0.5f, 0.5f), Vector2.Zero, creativeSize);
        creativeImage = AdUi.Fill(creativeRect, Color.gray, cornerRadius: isBanner ? 18f : 36f, raycastTarget: true);
        var button = creativeRect.gameObject.AddComponent<Button>();
        // Reads the shown field at the time of the press, so the click goes to the view drawn
        // then, not to one fixed at construction.
        button.onClick.AddListener(() =>
        {
            if (shown is not null)
            {
                views.Click(shown.Unit.AdUnitId);
            }
        });

        // A banner puts the icon to the left of the two text lines; an MREC stacks icon, title and
        // tagline.
        if (isBanner)
        {
            var iconRect = AdUi.Rect("Icon", creativeRect, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
            icon = AdUi.Fill(iconRect, new Color(1f, 1f, 1f, 0.92f));
            title = AdUi.Label("Title", creativeRect, new Vector2(0f, 0.5f), new Vector2(160f, 22f), new Vector2(620f, 60f), string.Empty, 48f, Color.white, TextAlignment.Left);
            title.rectTransform.pivot = new Vector2(0f, 0.5f);
            tagline = AdUi.Label("Tagline", creativeRect, new Vector2(0f, 0.5f), new Vector2(160f, -32f), new Vector2(620f, 44f), string.Empty, 32f, new Color(1f, 1f, 1f, 0.88f), TextAlignment.Left);
            tagline.rectTransform.pivot = new Vector2(0f, 0.5f);
            AdUi.Label("Badge", creativeRect, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(120f, 60f), "Ad", 34f, Color.white);
        }
        else
        {
            var iconRect = AdUi.Rect("Icon", creativeRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(260f, 260f));
            icon = AdUi.Fill(iconRect, new Color(1f, 1f, 1f, 0.92f));
            title = AdUi.Label("Title", creativeRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(820f, 100f), string.Empty, 76f, Color.white);
            tagline = AdUi.Label("Tagline", creativeRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -210f), new Vector2(820f, 70f), string.Empty, 42f, new Color(1f, 1f, 1f, 0.9f));
            AdUi.Label("Badge", creativeRect, new Vector2(1f, 1f), new Vector2(-70f, -44f), new Vector2(100f, 50f), "Ad", 34f, Color.white);
        }

        root.SetActive(false);
    }

    /// <summary>The MREC sits above a banner that is on screen.</summary>
    public void Refresh(bool raiseAboveBanner)
    {
        // Views at other positions are not drawn by this slot.
        var view = views.VisibleAt(AdViewPosition.BottomCenter);
        if (view is null)
        {
            if (shown is not null)
            {
                root.SetActive(false);
                // Must be cleared: if the same view returned with the same creative, the check
                // below would find no change and the root would stay inactive.
                shown = null;
            }

            return;
        }

        // Both tests are needed, as a refreshed view is the same object with a higher
        // CreativeNumber.
        if (!ReferenceEquals(view, shown) || view.CreativeNumber != shownCreative)
        {
            shown = view;
            shownCreative = view.CreativeNumber;
            // The offset keeps the formats apart: creative number 1 picks entry 1 for a banner and
            // entry 3 for an MREC.
            var creative = LocalAdCreative.Pick(view.CreativeNumber + (view.Kind == AdType.MRec ? 2 : 0));
            creativeImage.color = creative.Color;
            icon.sprite = Sprite.Get(creative.Icon);
            title.text = creative.Title;
            tagline.text = creative.Tagline;
            background.color = view.BackgroundColor;
            root.SetActive(true);
        }

        // Set outside the change check because SetBackgroundColor can alter the colour without a
        // new creative.
        background.color = view.BackgroundColor;
        var margin = view.Kind == AdType.MRec ? 24f : 0f;
        // An MREC sits at 24, or at 150 + 24 = 174 when raised; an unraised banner sits at 0.
        rootRect.anchoredPosition = new Vector2(0f, raiseAboveBanner ? BannerHeight + margin : margin);
    }

    /// <summary>
    /// Reflects the last Refresh, so a slot that depends on this one should be refreshed after it.
    /// </summary>
    public bool IsVisible => shown is not null;
}
