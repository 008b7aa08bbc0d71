using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>
/// The option button of the game screen. A press fans the option buttons out from the main button
/// (each option's image is moved through its parent object, option k to the main button plus
/// k × <see cref="spacing"/>), fades them in, shows the background and spins the main button half a
/// turn; the next press folds them back. Pressed <see cref="pressedTotal"/> times in quick
/// succession while a stage waits to start, it switches debug mode on.
/// </summary>
public sealed partial class OptionSelection : Behaviour
{
    public const int DefaultPressedTotal = 5;

    public Transform? bgTrans;
    public Transform? mainButton;
    public float fadeDuration = 0.2f;
    public Vector2 spacing;
    public Ease ease = Ease.OutBack;
    public float easeDuration = 0.5f;
    public Ease mainButtonEase = Ease.OutQuad;
    public float mainButtonRotationDuration = 0.2f;
    public bool isInGameDebugAbility;

    private List<Image> imageList = [];
    private bool isExpanded;
    private int pressedCount;
    public int pressedTotal = DefaultPressedTotal;
    public float pressedTimer = 2f;
    private RoutineRun? pressDebugCR;
    private readonly List<RoutineRun?> crList = [];
    private readonly List<Tween> moveTweens = [];
    private Tween? spinTween;

    public bool IsExpanded => isExpanded;

    public int PressedCount => pressedCount;

    public IReadOnlyList<Image> ImageList => imageList;

    protected override void Start()
    {
        imageList = [.. GetComponentsInChildren<Image>().Where(image => image.isActiveAndEnabled)];
        ResetPosition(true);
        mainButton?.SetAsLastSibling();
    }

    /// <summary>The main button's press: opens a closed menu, closes an open one.</summary>
    public void ToggleMenu()
    {
        var was = isExpanded;
        isExpanded = !was;
        ResetPosition(was, was ? 0f : 1f, fadeDuration, !was);
        if (isInGameDebugAbility)
        {
            HandleDebugGimmick();
        }
    }

    private void ResetPosition(bool isResetPos, float toAlpha = 0f, float duration = 0f, bool isEnableBg = false)
    {
        crList.StopAllRoutineRun();
        crList.Clear();
        foreach (var tween in moveTweens)
        {
            tween.Kill();
        }

        moveTweens.Clear();
        var origin = mainButton?.localPosition ?? Vector3.Zero;
        for (var i = 0; i < imageList.Count; i++)
        {
            var image = imageList[i];
            var option = IsAlive(image) ? image.transform.parent : null;
            if (option is null || option == mainButton)
            {
                continue;
            }

            var target = isResetPos ? origin : origin + (i * new Vector3(spacing.X, spacing.Y, 0f));
            moveTweens.Add(option.TweenLocalMove(target, easeDuration).SetEase(ease));
            crList.Add(RoutineHelper.FadeTo(this, image, toAlpha, duration));
        }

        bgTrans?.gameObject.SetActive(isEnableBg);
        SpinMainButton();
    }

    /// <summary>Both opening and closing turn the main button from 0 to -180 degrees the same way.</summary>
    private void SpinMainButton()
    {
        if (mainButton is null)
        {
            return;
        }

        spinTween?.Kill();
        mainButton.localEulerAngles = Vector3.Zero;
        spinTween = mainButton.TweenLocalRotate(new Vector3(0f, 0f, -180f), mainButtonRotationDuration, RotateMode.Fast).SetEase(mainButtonEase);
    }
}
