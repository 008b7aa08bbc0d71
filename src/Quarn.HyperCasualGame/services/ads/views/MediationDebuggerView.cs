/*
 * Builds a full-screen list with a fixed pool of rows and fills it from the network's units.
 * Whether it is open is the network's state, not its own: the close button calls the network, and
 * the next Refresh hides the root to match. While open, Refresh rewrites the header and rows from
 * current data, so state changes appear without events.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>
/// The local ad network's mediation debugger: every ad unit with its state and last error, over
/// everything else, until its close button is pressed. Unit identifiers are not shown.
/// </summary>
internal sealed class MediationDebuggerView
{
    /// <summary>
    /// Units beyond the eighth are left out, as there is no scrolling.
    /// </summary>
    private const int MaxRows = 8;
    private const float RowHeight = 150f;

    private readonly LocalAdNetwork network;
    private readonly GameObject root;
    private readonly TextLabel sdkLine;
    private readonly TextLabel emptyLine;
    /// <summary>
    /// Rows are created once in the constructor and reused, so Refresh just changes their text,
    /// colour and visibility.
    /// </summary>
    private readonly List<(GameObject Row, TextLabel Name, TextLabel State, TextLabel Error)> rows = [];

    public MediationDebuggerView(LocalAdNetwork network, Transform parent)
    {
        this.network = network;
        var rootRect = AdUi.Stretch("MediationDebugger", parent);
        root = rootRect.gameObject;
        AdUi.Fill(rootRect, new Color(0.06f, 0.08f, 0.13f, 0.97f), raycastTarget: true);

        var top = new Vector2(0.5f, 1f);
        AdUi.Label("Title", rootRect, top, new Vector2(0f, -150f), new Vector2(960f, 100f), "Mediation Debugger", 72f, Color.white);
        sdkLine = AdUi.Label("Sdk", rootRect, top, new Vector2(0f, -240f), new Vector2(960f, 60f), string.Empty, 36f, new Color(0.7f, 0.75f, 0.85f));
        emptyLine = AdUi.Label("Empty", rootRect, top, new Vector2(0f, -420f), new Vector2(960f, 60f), "No ad units yet", 40f, new Color(0.7f, 0.75f, 0.85f));

        for (var i = 0; i < MaxRows; i++)
        {
            // Rows are 150 high with gaps of 16, so their top edges lie at -380, -546, -712 and so
            // on, down to -1542 for the last.
            var rowRect = AdUi.Rect("Row" + i, rootRect, top, new Vector2(0f, -380f - (i * (RowHeight + 16f))), new Vector2(960f, RowHeight), top);
            AdUi.Fill(rowRect, new Color(1f, 1f, 1f, 0.07f), cornerRadius: 28f);
            var name = AdUi.Label("Name", rowRect, new Vector2(0f, 1f), new Vector2(40f, -48f), new Vector2(520f, 56f), string.Empty, 44f, Color.white, TextAlignment.Left);
            // Moves the pivot from the corner to the left middle, so that -48 marks the centre of
            // the text line.
            name.rectTransform.pivot = new Vector2(0f, 0.5f);
            var state = AdUi.Label("State", rowRect, new Vector2(1f, 1f), new Vector2(-40f, -48f), new Vector2(380f, 56f), string.Empty, 40f, Color.white, TextAlignment.Right);
            state.rectTransform.pivot = new Vector2(1f, 0.5f);
            // Anchored to the row's bottom edge, so the offset of 44 points upwards.
            var error = AdUi.Label("Error", rowRect, new Vector2(0f, 0f), new Vector2(40f, 44f), new Vector2(880f, 50f), string.Empty, 32f, AdUi.ErrorRed, TextAlignment.Left);
            error.rectTransform.pivot = new Vector2(0f, 0.5f);
            rows.Add((rowRect.gameObject, name, state, error));
        }

        // Closing changes the network's flag; the root itself stays active until Refresh sees the
        // change.
        AdUi.Button("CloseDebugger", rootRect, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(520f, 140f), "Close", AdUi.Accent, network.CloseMediationDebugger);
        root.SetActive(false);
    }

    public void Refresh()
    {
        // SetActive is called just when the two differ, which also covers opening and closing from
        // elsewhere.
        if (root.activeSelf != network.IsMediationDebuggerOpen)
        {
            root.SetActive(network.IsMediationDebuggerOpen);
        }

        // While closed, the work of listing units and building strings is skipped.
        if (!network.IsMediationDebuggerOpen)
        {
            return;
        }

        sdkLine.text = "Local ad network · " + (network.IsInitialized ? "initialized" : "initializing") + " · "
            + (network.HasSdkKey ? "SDK key set" : "test mode");
        // ToList fixes the units for this pass, so the count and the indexes below agree.
        var units = network.Units.Take(MaxRows).ToList();
        // The notice lies in the area of the first row, so it is shown when no row is.
        emptyLine.gameObject.SetActive(units.Count == 0);
        for (var i = 0; i < rows.Count; i++)
        {
            var (row, name, state, error) = rows[i];
            // With three units, rows 0 to 2 are active and the other five are hidden with their
            // old text.
            row.SetActive(i < units.Count);
            if (i >= units.Count)
            {
                continue;
            }

            var unit = units[i];
            name.text = KindName(unit.Kind);
            state.text = StateName(unit.State);
            state.color = StateColor(unit.State);
            // A successful load clears LastError, and the line returns to the impression count. A
            // Ready unit can still show an error, for example after Show was refused because
            // another ad was on screen.
            error.text = unit.LastError is { } last ? "Last error: " + last.Code + " · " + last.Message : "No errors · " + unit.Impressions + " shown";
            error.color = unit.LastError is null ? new Color(0.6f, 0.65f, 0.75f) : AdUi.ErrorRed;
        }
    }

    /// <summary>
    /// Kinds without a caption of their own fall back to the enum's name.
    /// </summary>
    internal static string KindName(AdType kind) => kind switch
    {
        AdType.Interstitial => "Interstitial",
        AdType.Rewarded => "Rewarded",
        AdType.RewardedInterstitial => "Rewarded interstitial",
        AdType.BannerAd => "Banner",
        AdType.MRec => "MREC",
        _ => kind.ToString(),
    };

    /// <summary>
    /// The last arm covers Failed and would also catch a state added to the enum later, so a new
    /// state needs its own arm.
    /// </summary>
    private static string StateName(LocalAdUnitState state) => state switch
    {
        LocalAdUnitState.NotLoaded => "Not loaded",
        LocalAdUnitState.Loading => "Loading",
        LocalAdUnitState.Ready => "Ready",
        LocalAdUnitState.Showing => "Showing",
        _ => "Failed",
    };

    /// <summary>
    /// NotLoaded and Loading share the last colour; Ready and Showing share the first.
    /// </summary>
    private static Color StateColor(LocalAdUnitState state) => state switch
    {
        LocalAdUnitState.Ready or LocalAdUnitState.Showing => new Color(0.4f, 0.85f, 0.5f),
        LocalAdUnitState.Failed => AdUi.ErrorRed,
        _ => new Color(0.95f, 0.8f, 0.35f),
    };
}
