using System.Globalization;
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Character;

/// <summary>
/// Tells the changes of the chip's count beside it, never on it: pickups in quick succession merge
/// into one "+N" that grows with each coin, rises a little and fades once they stop; a loss or a
/// gate's factor takes the place at once. The label is a score pop-up from the interface pool,
/// kept beside the chip's screen point every frame so it follows the chip's hops.
/// </summary>
public sealed class CoinTally : Behaviour
{
    /// <summary>The tally's centre from the chip's centre, in world units: right of the count on the face.</summary>
    internal Vector3 besideOffset = new(1.35f, 0.3f, 0f);

    /// <summary>Seconds a tally stays after its last change; a pickup within them adds to it.</summary>
    internal float holdSeconds = 0.7f;

    internal float fadeSeconds = 0.35f;

    /// <summary>World units the tally rises, easing out, while it is shown.</summary>
    internal float riseHeight = 0.45f;

    /// <summary>How much a change enlarges the tally for an instant.</summary>
    internal float punchScale = 0.3f;

    private const float RiseSeconds = 0.35f;
    private const float PunchSeconds = 0.15f;

    private Camera? cam;
    private PopUpLabel? shown;
    private float alpha = 1f;
    private float shownFor;
    private float sinceChange;
    private int pickups;

    /// <summary>The text now shown, or null when no tally is up.</summary>
    public string? Text => IsShowing ? shown!.LabelUI?.text : null;

    private bool IsShowing => shown is not null && IsAlive(shown) && shown.gameObject.activeSelf;

    protected override void Start() => cam = GameManager.sSingleton?.CameraHandler?.Camera;

    /// <summary>
    /// A pickup's score text. "+1" and other whole numbers add to the pickups' tally while it is up;
    /// any other text is shown as it stands.
    /// </summary>
    public void AddPickup(string score)
    {
        if (!int.TryParse(score, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            Show(score, null);
            return;
        }

        var total = IsShowing && pickups != 0 ? pickups + value : value;
        Show((total < 0 ? string.Empty : "+") + total.ToString(CultureInfo.InvariantCulture), null);
        pickups = total;
    }

    /// <summary>Shows <paramref name="text"/> in place of the current tally, tinted when <paramref name="color"/> is given.</summary>
    public void Show(string text, Color? color)
    {
        if (!IsShowing)
        {
            shown = PoolManager.sSingleton?.GetPool(PoolType.UI_Score)?.SpawnOut(ScreenPoint(0f)) as PopUpLabel;
            shownFor = 0f;
            if (shown?.LabelUI is { } fresh)
            {
                alpha = fresh.color.a;
            }
        }

        pickups = 0;
        sinceChange = 0f;
        if (shown?.LabelUI is not { } label)
        {
            return;
        }

        label.text = text;
        label.color = (color ?? shown.DefaultColor).With(a: alpha);
        Place();
    }

    protected override void LateUpdate()
    {
        if (!IsShowing)
        {
            return;
        }

        shownFor += Time.deltaTime;
        sinceChange += Time.deltaTime;
        var fade = (sinceChange - holdSeconds) / fadeSeconds;
        if (fade >= 1f)
        {
            Hide();
            return;
        }

        if (shown!.LabelUI is { } label)
        {
            label.color = label.color.With(a: alpha * Math.Clamp(1f - fade, 0f, 1f));
        }

        Place();
    }

    protected override void OnDisable() => Hide();

    private void Hide()
    {
        if (IsShowing)
        {
            shown!.transform.localScale = Vector3.One;
            shown.gameObject.SetActive(false);
        }

        shown = null;
        pickups = 0;
    }

    private void Place()
    {
        if (!IsShowing)
        {
            return;
        }

        var rise = riseHeight * (1f - MathF.Exp(-shownFor / RiseSeconds));
        shown!.transform.position = ScreenPoint(rise);
        var punch = 1f + (punchScale * Math.Clamp(1f - (sinceChange / PunchSeconds), 0f, 1f));
        shown.transform.localScale = new Vector3(punch, punch, 1f);
    }

    private Vector3 ScreenPoint(float rise)
    {
        if (cam is null || !IsAlive(cam))
        {
            return Vector3.Zero;
        }

        var p = cam.WorldToScreenPoint(transform.position + besideOffset + (Vector3.UnitY * rise));
        return new Vector3(p.X, p.Y, 0f);
    }
}
