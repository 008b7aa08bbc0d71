using System.Numerics;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>A block sliding across the lane and back: the chip slips past while it is over at a side, or hops it.</summary>
public sealed class SlidingBlock : Hazard
{
    /// <summary>Farthest the block's centre travels from the lane's middle.</summary>
    internal float reach = 2.6f;

    protected override Vector3 OffsetAt(float time) => new(reach * MathF.Sin(CycleAt(time) * MathF.Tau), 0f, 0f);
}
