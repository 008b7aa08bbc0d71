/*
 * Lays out a hidden panel with a row of buttons and three status lines, and stores them in the
 * fields of an AdDebugHandler. No click listeners are added here; the handler receives the buttons
 * and labels to work with.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>Builds the ad debug panel: an <see cref="AdDebugHandler"/> whose first child is the panel.</summary>
public static class AdDebugPanel
{
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.1f, 0.82f);
    private static readonly Color ButtonColor = new(0.2f, 0.5f, 0.9f);

    public static AdDebugHandler Build(Transform parent)
    {
        var handlerRect = AdUi.Stretch(nameof(AdDebugHandler), parent);
        var handler = handlerRect.gameObject.AddComponent<AdDebugHandler>();

        var top = new Vector2(0.5f, 1f);
        // Anchor and pivot are both the top centre, so the panel's upper edge lies 420 units below
        // the parent's top.
        var panel = AdUi.Rect("AdDebugPanel", handlerRect, top, new Vector2(0f, -420f), new Vector2(1000f, 600f), top);
        AdUi.Fill(panel, Backdrop, cornerRadius: 36f, raycastTarget: true);
        AdUi.Label("Title", panel, top, new Vector2(0f, -50f), new Vector2(900f, 60f), "Ad debug", 44f, Color.white);

        // The order matters: the buttons are handed to the handler by index below.
        var captions = new[] { "Rewarded", "Interstitial", "Banner", "MREC", "Debugger" };
        var buttons = new Button[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Gives -380, -190, 0, 190 and 380, a centred row; 176 wide buttons at a step of 190
            // leave gaps of 14.
            var x = -380f + (i * 190f);
            buttons[i] = AdUi.Button(captions[i] + "Button", panel, top, new Vector2(x, -105f), new Vector2(176f, 100f), captions[i], ButtonColor, null);
            // AdUi.Button would use 0.4 of the height, here 40, so the size is lowered for these
            // narrow buttons.
            buttons[i].GetComponentInChildren<TextLabel>()!.fontSize = 32f;
        }

        handler.rewardedButton = buttons[0];
        handler.interstitialButton = buttons[1];
        handler.bannerButton = buttons[2];
        handler.mrecButton = buttons[3];
        handler.debuggerButton = buttons[4];
        handler.rewardedStatusText = StatusLine(panel, 0, "Rewarded");
        handler.interstitialStatusText = StatusLine(panel, 1, "Interstitial");
        handler.rewardedInterstitialStatusText = StatusLine(panel, 2, "Rewarded inter.");
        // The panel is switched off, not its parent, so the handler's own object stays active.
        panel.gameObject.SetActive(false);
        return handler;
    }

    private static TextLabel StatusLine(RectTransform panel, int row, string caption)
    {
        // Rows 0, 1 and 2 land at -300, -405 and -510.
        var y = -300f - (row * 105f);
        var left = new Vector2(0f, 1f);
        var name = AdUi.Label(caption + "Caption", panel, left, new Vector2(50f, y), new Vector2(300f, 90f), caption, 34f, new Color(0.7f, 0.75f, 0.85f), TextAlignment.Left);
        // Label takes its anchor as pivot, here the top left; with this pivot, y marks the middle
        // of the line.
        name.rectTransform.pivot = new Vector2(0f, 0.5f);
        var status = AdUi.Label(caption + "Status", panel, left, new Vector2(360f, y), new Vector2(600f, 90f), "-", 34f, Color.white, TextAlignment.Left);
        status.rectTransform.pivot = new Vector2(0f, 0.5f);
        return status;
    }
}
