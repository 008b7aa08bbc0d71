using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.UI;
using static Quarn.HyperCasualGame.Content.Anchors;

namespace Quarn.HyperCasualGame.Content;

/// <summary>The hint banner: a dark pill across the top of the play area, under the gold counter.</summary>
internal static class HintArea
{
    public static void Build(SceneContext ctx)
    {
        var safe = SceneContext.Require(ctx.SafeArea, nameof(HintArea));
        var pill = Ui.Rect("HintBanner", safe.transform, Top, new Vector2(0f, -300f), new Vector2(940f, 130f), Top);
        Ui.Image(pill, Sprite.RoundedRectangle(64f), new Color(0.10f, 0.09f, 0.24f, 0.78f));
        var text = Ui.Rect("HintText", pill.transform, Middle, Vector2.Zero, new Vector2(900f, 110f));
        var banner = pill.gameObject.AddComponent<HintBanner>();
        var label = Ui.Label(text, string.Empty, 64f, Ui.Gold, outline: 0.08f);

        // One line, whatever the hint: a long one shrinks rather than wraps.
        label.wordWrap = false;
        label.enableAutoSizing = true;
        label.fontSizeMin = 40f;
        label.fontSizeMax = 64f;
        banner.label = label;
        banner.group = pill.gameObject.AddComponent<CanvasGroup>();
        banner.spawner = SceneContext.Require(ctx.StageSpawner, nameof(HintArea));
    }
}
