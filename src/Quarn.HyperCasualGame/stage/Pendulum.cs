using System.Numerics;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// A hammer swinging across the lane from a beam overhead: the chip passes while it is swung out
/// to a side. Its rest place is the bottom of the swing; its rod blocks any hop over it.
/// </summary>
public sealed class Pendulum : Hazard
{
    /// <summary>Length from the pivot to the hammer's centre.</summary>
    internal float length = 3f;

    /// <summary>Largest angle of the swing from straight down, in degrees.</summary>
    internal float swingDegrees = 62f;

    protected override Vector3 OffsetAt(float time)
    {
        var a = Angle(time);
        return new Vector3(length * MathF.Sin(a), length * (1f - MathF.Cos(a)), 0f);
    }

    protected override Quaternion TurnAt(float time) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle(time));

    private float Angle(float time) => swingDegrees * (MathF.PI / 180f) * MathF.Sin(CycleAt(time) * MathF.Tau);
}
