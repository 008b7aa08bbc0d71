using Quarn.Ads;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The ad wrapper (persistent; a reloaded scene's copy destroys itself) and, under the canvas,
/// the ad debug panel with its five buttons and three status lines, hidden until ad debugging is on.
/// </summary>
internal static class AdsArea
{
    public static void Build(SceneContext ctx)
    {
        var canvas = SceneContext.Require(ctx.Canvas, nameof(AdsArea));
        new GameObject(nameof(AdMediationInit)).AddComponent<AdMediationInit>();
        AdDebugPanel.Build(canvas.transform);
    }
}
