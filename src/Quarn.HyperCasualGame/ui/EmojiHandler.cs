/*
 * Shows one of two sprites on its object's Image through two chained alpha fades, keeping the
 * running one in a single field.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.UI;

/// <summary>A face that fades in for half a second and out again; a new face cuts the running fade short.</summary>
public sealed class EmojiHandler : Behaviour
{
    public const float FadeSeconds = 0.5f;

    public Sprite? smileSprite;
    public Sprite? sadSprite;

    private Image? image;
    private RoutineRun? cr;

    public Sprite? SmileSprite => smileSprite;

    public Sprite? SadSprite => sadSprite;

    protected override void Start() => image = GetComponent<Image>();

    public void SetHappyEmoji() => Show(smileSprite);

    public void SetSadEmoji() => Show(sadSprite);

    private void Show(Sprite? face)
    {
        // Covers a face set before Start has run.
        image ??= GetComponent<Image>();
        var target = image;
        if (target is null)
        {
            return;
        }

        target.sprite = face;
        cr?.StopRoutine();
        // The callback stores the fade-out in the same field, so the next face can stop either
        // half.
        cr = Fade(target, 1f, () => cr = Fade(target, 0f, null));
    }

    /// <summary>
    /// Starts at the current alpha: a face arriving at 0.4 fades from 0.4 to 1, not from 0.
    /// </summary>
    private RoutineRun Fade(Image target, float toAlpha, Action? doLast) =>
        RoutineHelper.LerpWithinSeconds(this, target.color.a, toAlpha, FadeSeconds, target.SetAlpha, doLast);
}
