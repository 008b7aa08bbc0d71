/*
 * Builds the fade canvas with one full-screen image and an animator that moves only the image's
 * alpha. Build hands the animator to the level changer, so the context must hold that changer
 * beforehand. The state machine has one uncovering state for the start and three that triggers
 * reach; the level change state also reports back to the changer once the screen is covered.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The full-screen overlay on its own canvas above everything. Its animator starts disabled (the
/// level changer enables it); the default state uncovers the screen, the triggers cover or uncover it.
/// </summary>
internal static class FadeOverlayArea
{
    /// <summary>
    /// Sets both the length of the clips and the time of the level change event, so the event stays
    /// at the clip's end when this changes.
    /// </summary>
    public const float FadeSeconds = 0.5f;

    public static void Build(SceneContext ctx)
    {
        var changer = SceneContext.Require(ctx.LevelChanger, nameof(FadeOverlayArea));

        var canvasObject = new GameObject("FadeCanvas") { layer = Ui.Layer };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        canvas.coversWholeScreen = true;
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);

        var overlay = Ui.Stretch("FadeOverlay", canvasObject.transform);
        // Starts fully opaque, so the screen stays covered until the animator is enabled and plays
        // its default state.
        Ui.Image(overlay, null, new Color(0.12f, 0.11f, 0.26f, 1f));
        var animator = overlay.gameObject.AddComponent<Animator>();
        animator.stateMachine = FadeStateMachine();
        animator.enabled = false;

        changer.animator = animator;
    }

    private static AnimatorStateMachine FadeStateMachine()
    {
        var machine = new AnimatorStateMachine("Fade")
            .AddTrigger(LevelChanger.FadeOutTrigger)
            .AddTrigger(LevelChanger.FadeInTrigger)
            .AddTrigger(LevelChanger.FadeOutLevelChangeTrigger);

        var uncover = machine.AddState("Uncover", AlphaClip("Uncover", 1f, 0f));
        // Fades exactly like "FadeIn", but no transition leads here: it plays only as the starting
        // state.
        machine.defaultState = uncover;
        var cover = machine.AddState("FadeOut", AlphaClip("FadeOut", 0f, 1f));
        var reveal = machine.AddState("FadeIn", AlphaClip("FadeIn", 1f, 0f));
        // Fires when alpha reaches 1, so the scene change happens behind a closed cover. The
        // changer is looked up at that moment, not captured, and nothing is called if it is no
        // longer alive.
        var levelChange = machine.AddState("FadeOutLevelChange", AlphaClip("FadeOutLevelChange", 0f, 1f)
            .AddEvent(FadeSeconds, _ =>
            {
                var changer = LevelChanger.sSingleton;
                if (EngineObject.IsAlive(changer))
                {
                    changer.OnFadeComplete(GameScene.BuildIndex);
                }
            }));

        // Leaving from any state lets a trigger act whichever fade is current. The 0f is a
        // threshold, which a trigger condition does not use.
        machine.AddAnyStateTransition(cover).AddCondition(AnimatorConditionMode.If, 0f, LevelChanger.FadeOutTrigger);
        machine.AddAnyStateTransition(reveal).AddCondition(AnimatorConditionMode.If, 0f, LevelChanger.FadeInTrigger);
        machine.AddAnyStateTransition(levelChange).AddCondition(AnimatorConditionMode.If, 0f, LevelChanger.FadeOutLevelChangeTrigger);
        return machine;
    }

    /// <summary>
    /// Runs alpha from one value to the other over the whole clip: "FadeOut" goes from 0 to 1 and
    /// passes 0.5 after 0.25 seconds.
    /// </summary>
    private static AnimationClip AlphaClip(string name, float from, float to) =>
        new AnimationClip(name, FadeSeconds).AddFloat<Image>(
            string.Empty,
            static (image, a) => image.SetAlpha(a),
            new Keyframe<float>(0f, from, Ease.InOutSine),
            new Keyframe<float>(FadeSeconds, to));
}
