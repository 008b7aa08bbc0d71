using Quarn.Ads;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

public static partial class GameScene
{
    /// <summary>
    /// The ad wrapper (persistent; a reloaded scene's copy destroys itself) and, under the canvas,
    /// the ad debug panel with its five buttons and three status lines, hidden until ad debugging is on.
    /// </summary>
    static partial void BuildAds(SceneContext ctx)
    {
        new GameObject(nameof(AdMediationInit)).AddComponent<AdMediationInit>();
        AdDebugPanel.Build(SceneContext.Require(ctx.Canvas, nameof(BuildAds)).transform);
    }
}
