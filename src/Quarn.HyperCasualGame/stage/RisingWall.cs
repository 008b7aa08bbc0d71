using System.Numerics;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// A wall across the lane that sinks into the floor and rises again, too tall to hop when up: the
/// chip passes while it is down. Its rest place is the raised wall.
/// </summary>
public sealed class RisingWall : Hazard
{
    /// <summary>How far the wall sinks: its height, so its top ends level with the floor.</summary>
    internal float travel = 2.4f;

    /// <summary>Share of the cycle the wall stays down, then up; the rest is spent moving.</summary>
    internal float downShare = 0.42f;

    internal float upShare = 0.3f;

    protected override Vector3 OffsetAt(float time) => new(0f, -travel * Sunk(CycleAt(time)), 0f);

    /// <summary>1 while fully down, 0 while fully up, eased in between.</summary>
    private float Sunk(float c)
    {
        var move = (1f - downShare - upShare) / 2f;
        float k;
        if (c < downShare)
        {
            k = 1f;
        }
        else if (c < downShare + move)
        {
            k = 1f - ((c - downShare) / move);
        }
        else if (c < downShare + move + upShare)
        {
            k = 0f;
        }
        else
        {
            k = (c - downShare - move - upShare) / move;
        }

        return k * k * (3f - (2f * k));
    }
}
