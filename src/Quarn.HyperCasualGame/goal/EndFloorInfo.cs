using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>Settings of the end platform that rises in proportion to the number the chip reports at the end of the goal.</summary>
public sealed class EndFloorInfo : Behaviour
{
    internal Transform? cylinderFloor;

    // Units per second.
    internal float platformMoveSpeed = 1f;

    // Seconds of rising per unit of the reported number.
    internal float platformHeightIncreaseMult = 0.05f;

    public Transform? CylinderFloor => cylinderFloor;

    public float PlatformMoveSpeed => platformMoveSpeed;

    public float PlatformHeightIncreaseMult => platformHeightIncreaseMult;

}
