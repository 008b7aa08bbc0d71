using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>Extra downward pull: a fixed amount off the vertical velocity every physics step, whatever the step length.</summary>
public sealed class AddGravity : Behaviour
{
    internal float addedWeight = 0.5f;
    private Rigidbody? rgBody;

    protected override void Awake() => rgBody = GetComponentInChildren<Rigidbody>(true);

    protected override void FixedUpdate()
    {
        if (rgBody is null)
        {
            return;
        }

        var v = rgBody.velocity;
        v.Y -= addedWeight;
        rgBody.velocity = v;
    }
}
