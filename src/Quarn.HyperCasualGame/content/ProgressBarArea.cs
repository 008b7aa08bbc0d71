/*
 * Lays out the stage progress bar in the safe area and gives a ProgressBar component the labels
 * and icon transforms it works with. Build places track, badges and icons around the root's
 * centre, then slots the bar in beneath the emoji face. The context must already hold the safe
 * area and the UI.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.UI;
using static Quarn.HyperCasualGame.Content.Anchors;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The stage progress under the top row of the interface: current stage badge, a track with the
/// chip icon travelling to the goal star, next stage badge; the coin read-out below it.
/// </summary>
internal static class ProgressBarArea
{
    public const string ProgressBarName = "ProgressBar";

    /// <summary>
    /// Shared by the track, the groove and both icons' positions, so changing it keeps them
    /// aligned; the stage badges at 330 either side must be moved by hand.
    /// </summary>
    private const float BarTrackHalfWidth = 250f;

    public static void Build(SceneContext ctx)
    {
        var parent = SceneContext.Require(ctx.SafeArea, nameof(ProgressBarArea)).transform;
        var ui = SceneContext.Require(ctx.UI, nameof(ProgressBarArea));

        var root = Ui.Rect(ProgressBarName, parent, Top, new Vector2(0f, -215f), new Vector2(760f, 110f));
        var bar = root.gameObject.AddComponent<ProgressBar>();

        // The track is 540 wide and the groove 500, leaving 20 units of track beyond each end of
        // the chip's path.
        var track = Ui.Rect("Track", root.transform, Middle, Vector2.Zero, new Vector2((BarTrackHalfWidth * 2f) + 40f, 34f));
        Ui.Image(track, Sprite.RoundedRectangle(17f), new Color(0.10f, 0.09f, 0.24f, 0.55f));
        var groove = Ui.Rect("Groove", track.transform, Middle, Vector2.Zero, new Vector2(BarTrackHalfWidth * 2f, 12f));
        Ui.Image(groove, Sprite.RoundedRectangle(6f), new Color(1f, 1f, 1f, 0.85f));

        bar.currentStage = StageBadge(root.transform, "CurrentStage", -330f, Ui.Accent);
        bar.nextStage = StageBadge(root.transform, "NextStage", 330f, new Color(0.36f, 0.32f, 0.62f));

        var goal = Ui.Rect("GoalIcon", root.transform, Middle, new Vector2(BarTrackHalfWidth, 0f), new Vector2(84f, 84f));
        Ui.Image(goal, Sprite.Get(SpriteShape.Star), Ui.Gold);
        bar.goalIcon = goal.transform;

        // Created after the star, so the chip draws over it on arrival.
        var icon = Ui.Rect("PlayerIcon", root.transform, Middle, new Vector2(-BarTrackHalfWidth, 0f), new Vector2(76f, 76f));
        Ui.Image(icon, Sprite.Get(SpriteShape.Coin), Color.white);
        bar.playerIcon = icon.transform;

        // The emoji face flashes over the bar, so the bar is drawn before it.
        if (ui.emojiHandler is { } emoji && emoji.transform.parent == parent)
        {
            // Taking the emoji's index pushes the emoji one place later: with the emoji at 3, the
            // bar becomes 3 and the emoji 4.
            var index = emoji.transform.GetSiblingIndex();
            root.transform.SetSiblingIndex(index);
        }
    }

    /// <summary>
    /// Returns just the number's label, the one part ProgressBar is given; disc and ring keep their
    /// look.
    /// </summary>
    private static TextLabel StageBadge(Transform parent, string name, float x, Color color)
    {
        var badge = Ui.Rect(name, parent, Middle, new Vector2(x, 0f), new Vector2(104f, 104f));
        Ui.Image(badge, Sprite.Get(SpriteShape.Circle), color);
        var ring = Ui.Stretch("Ring", badge.transform);
        Ui.Image(ring, Sprite.Ring(0.1f), Color.white);
        var text = Ui.Stretch("Number", badge.transform);
        return Ui.Label(text, "1", 54f, Color.white, outline: 0.08f);
    }
}
