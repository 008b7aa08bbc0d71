using System.Globalization;
using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>
/// A frame-rate label. The rate, 1 / the smoothed frame time as a whole number, is taken once every
/// <see cref="refresh"/> seconds; the label is rewritten every frame.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    private const float RateTolerance = 1e-3f;

    public float refresh = 1f;
    public string display = "{0} FPS";

    private float timer;
    private float avgFramerate;
    private TextLabel? m_Text;

    public float AvgFramerate => avgFramerate;

    protected override void Start() => m_Text = GetComponentInChildren<TextLabel>(true);

    protected override void Update()
    {
        var dt = Time.smoothDeltaTime;
        timer = timer <= 0f ? refresh : timer - dt;

        // A frame without time (a paused or first frame) has no rate; the last one stays. The
        // tolerance keeps float noise in the smoothed time (60 fps read as 59.99995) off the shown number.
        if (timer <= 0f && dt > 0f)
        {
            avgFramerate = MathF.Truncate((1f / dt) + RateTolerance);
        }

        if (m_Text is not null)
        {
            m_Text.text = string.Format(CultureInfo.InvariantCulture, display, avgFramerate);
        }
    }
}
