/*
 * Sets the local position anew each frame from the stored start, so rounding errors don't add up.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Desktop.Demo;

/// <summary>Bounces its object in repeating arcs above its starting height.</summary>
public sealed class Hop : Behaviour
{
    public float height = 0.8f;

    public float period = 1.1f;

    private Vector3 start;

    protected override void Start() => start = transform.localPosition;

    protected override void Update()
    {
        // Phase runs from 0 to 1; halfway, 0.8 * 4 * 0.5 * 0.5 gives the full 0.8.
        var phase = Time.time % period / period;
        transform.localPosition = start + new Vector3(0, height * 4 * phase * (1 - phase), 0);
    }
}
