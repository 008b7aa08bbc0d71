using Quarn.Engine;
using Quarn.HyperCasualGame.Character;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// A pad on the floor that launches a chip rolling onto it high and far, to coins no hop reaches.
/// A chip flying over it, as quick taps keep it, misses the ride.
/// </summary>
public sealed class SpringPad : Behaviour
{
    /// <summary>Upward speed of a launch, units per second: the chip's underside rises about 5 units.</summary>
    public const float DefaultLaunchUp = 13f;

    /// <summary>Forward speed of a launch, the chip's top speed.</summary>
    public const float DefaultLaunchForward = 6.5f;

    internal float launchUp = DefaultLaunchUp;
    internal float launchForward = DefaultLaunchForward;

    /// <summary>Pushed when a chip is launched: the pad's plate shows the kick.</summary>
    internal Transform? plate;

    private float kickedAt = float.NegativeInfinity;

    public float LaunchUp => launchUp;

    public float LaunchForward => launchForward;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != LayerHandler.PlayerLayer || GameManager.sSingleton?.GameState != GameState.Playing)
        {
            return;
        }

        if (other.GetComponentInParent<PlayerController>() is { } chip)
        {
            chip.Launch(launchUp, launchForward);
            kickedAt = Time.time;
        }
    }

    protected override void Update()
    {
        if (plate is null)
        {
            return;
        }

        // The plate jumps up with the kick and settles over a quarter second.
        var k = Math.Clamp((Time.time - kickedAt) / 0.25f, 0f, 1f);
        plate.localPosition = plate.localPosition with { Y = 0.06f + (0.35f * (1f - k)) };
    }
}
