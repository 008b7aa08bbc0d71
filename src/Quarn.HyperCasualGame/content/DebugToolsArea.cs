/*
 * Builds the debug panel from fixed offsets below its top edge, attaches the components that drive
 * it, and leaves it inactive. The context must already hold the UI and the safe area. Build stores
 * the finished panel both in the UI component and in the context, where
 * GameScene.BuildNotifications needs it for the reminder read-out, so that step has to come later.
 * DebugLabel and DebugList make the repeated pieces.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Setting;
using static Quarn.HyperCasualGame.Content.Anchors;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The debug panel across the lower screen, shown only in debug mode: frame rate, stage and the
/// remote test value, save wipe and gold gift, a button per stage and the rope list; its lower
/// left corner is left free for the reminder read-out. The keyboard shortcuts live on it too,
/// so they work only in debug mode.
/// </summary>
internal static class DebugToolsArea
{
    public const string DebugPanelName = "DebugPanel";
    public const string StageListName = "StageList";
    public const string RopeListName = "RopeList";
    public const string PlayerInfoName = "PlayerInfo";

    private const float DebugWidth = 1000f;
    /// <summary>
    /// Partly transparent, so the course stays visible behind the panel.
    /// </summary>
    private static readonly Color DebugCard = new(0.08f, 0.07f, 0.18f, 0.78f);
    private static readonly Color DebugButton = new(0.30f, 0.27f, 0.55f);
    private static readonly Color DebugDanger = new(0.86f, 0.22f, 0.26f);

    public static void Build(SceneContext ctx)
    {
        var ui = SceneContext.Require(ctx.UI, nameof(DebugToolsArea));
        var safe = SceneContext.Require(ctx.SafeArea, nameof(DebugToolsArea));

        var panel = Ui.Rect(DebugPanelName, safe.transform, Bottom, new Vector2(0f, 110f), new Vector2(DebugWidth, 790f), Bottom);
        // As a raycast target the card itself takes touches that land between the buttons, instead
        // of letting them through to what lies behind.
        Ui.Image(panel, Sprite.RoundedRectangle(36f), DebugCard, raycastTarget: true);
        // Kept in a variable because the buttons below call its methods and the remote value label
        // is assigned to it.
        var debugUI = panel.gameObject.AddComponent<GameDebugUI>();
        panel.gameObject.AddComponent<GameDebug>();

        DebugLabel(panel.transform, "FPS", new Vector2(-350f, -20f), 240f, "", 38f, TextAlignment.Left).gameObject.AddComponent<FPSCounter>();
        DebugLabel(panel.transform, "Stage", new Vector2(-100f, -20f), 220f, "", 38f, TextAlignment.Left).gameObject.AddComponent<StageUI>();
        DebugLabel(panel.transform, "RemoteCaption", new Vector2(140f, -24f), 240f, "Remote value", 30f, TextAlignment.Right);
        // Despite its name, stageText is the read-out beside "Remote value"; the label named
        // "Stage" is separate and has its own StageUI.
        debugUI.stageText = DebugLabel(panel.transform, "RemoteValue", new Vector2(370f, -20f), 200f, "-", 38f, TextAlignment.Right);

        Ui.TextButton("DeleteSave", panel.transform, Top, new Vector2(-345f, -125f), new Vector2(250f, 70f), "Delete save", DebugDanger, debugUI.DeleteSave);
        Ui.TextButton("AddGold", panel.transform, Top, new Vector2(-80f, -125f), new Vector2(250f, 70f), "+1M gold", Ui.Accent, debugUI.AddGold);
        DebugLabel(panel.transform, PlayerInfoName, new Vector2(250f, -112f), 400f, "", 34f, TextAlignment.Left).gameObject.AddComponent<PlayerInfoUI>();

        // Six cells of 152 with five gaps of 8 take 952 of the list's 960 units. Five rows need 5
        // × 50 + 4 × 8 = 282 of the 290 height, so thirty entries fit.
        var stages = DebugList(panel.transform, StageListName, -180f, 290f, new Vector2(152f, 50f), 6);
        stages.gameObject.AddComponent<StageSelection>();
        // Four cells of 232 with three gaps also make 952, in a single row. The stage list ends at
        // -470 and this one at -535, which leaves 255 of the panel's 790 units below it; the
        // reminder read-out takes up 244 of them, counting its offset of 24.
        var ropes = DebugList(panel.transform, RopeListName, -485f, 50f, new Vector2(232f, 50f), 4);
        ropes.gameObject.AddComponent<RopeSelection>();

        panel.gameObject.SetActive(false);
        ui.debugPanel = panel.transform;
        ctx.DebugPanel = panel.transform;
    }

    /// <summary>
    /// The height follows the font size with some room to spare: size 38 gives 49.4. Rich text is
    /// off so that markup characters in a value appear as they are.
    /// </summary>
    private static TextLabel DebugLabel(Transform panel, string name, Vector2 position, float width, string text, float size, TextAlignment alignment)
    {
        var rect = Ui.Rect(name, panel, Top, position, new Vector2(width, size * 1.3f), Top);
        var label = Ui.Label(rect, text, size, Color.white, alignment);
        label.richText = false;
        return label;
    }

    /// <summary>A grid whose first child is the inactive button template the list copies.</summary>
    private static RectTransform DebugList(Transform panel, string name, float top, float height, Vector2 cell, int columns)
    {
        // 40 units narrower than the panel and centred, which leaves a margin of 20 on each side.
        var list = Ui.Rect(name, panel, Top, new Vector2(0f, top), new Vector2(DebugWidth - 40f, height), Top);
        var grid = list.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = new Vector2(8f, 8f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;

        // Must stay the first child, since the lists look for their pattern there. Corner radius
        // and caption size derive from the cell height: 50 gives 15 and 25.
        var template = Ui.Rect("Entry", list.transform, Top, Vector2.Zero, cell);
        var image = Ui.Image(template, Sprite.RoundedRectangle(cell.Y * 0.3f), DebugButton, raycastTarget: true);
        template.gameObject.AddComponent<Button>().targetGraphic = image;
        var caption = Ui.Stretch("Caption", template.transform);
        Ui.Label(caption, "", cell.Y * 0.5f, Color.white).richText = false;
        template.gameObject.SetActive(false);
        return list;
    }
}
