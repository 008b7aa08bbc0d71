using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>Throws a freshly spawned body up and outward at random, so a handful of coins visibly bursts apart.</summary>
public sealed class ScatterOnSpawn : Behaviour
{
    internal float upSpeed = 5f;
    internal float sideSpeed = 2.5f;
    internal float backSpeed = 2f;
    internal float tumble = 12f;
    private Rigidbody? body;

    protected override void Awake() => body = GetComponentInChildren<Rigidbody>(true);

    protected override void OnEnable()
    {
        if (body is null)
        {
            return;
        }

        body.velocity = new Vector3(
            Rand.Range(-sideSpeed, sideSpeed),
            Rand.Range(upSpeed * 0.6f, upSpeed),
            -Rand.Range(0f, backSpeed));
        body.angularVelocity = Rand.onUnitSphere * tumble;
    }
}
