using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.Helper;

/// <summary>A pooled body that never moves upward: an upward bounce is cancelled every physics step; falling is left alone.</summary>
public sealed class StopFalling : SpawnableObject
{
    private Rigidbody? rgBody;

    protected override void Awake() => rgBody = GetComponentInChildren<Rigidbody>(true);

    protected override void FixedUpdate()
    {
        if (rgBody is null)
        {
            return;
        }

        var v = rgBody.velocity;
        if (v.Y > 0f)
        {
            v.Y = 0f;
            rgBody.velocity = v;
        }
    }
}
