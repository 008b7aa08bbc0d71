using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.CameraView;

public sealed partial class CameraHandler
{
    /// <summary>
    /// How far below the chip terrain still counts as the ground it flies over: more than the
    /// highest hop, less than a pit is deep, so a step down is followed and a pit is not.
    /// </summary>
    internal float groundReach = 3.5f;

    /// <summary>Height of the ground the chip last flew over; NaN before any.</summary>
    internal float groundHeight = float.NaN;

    /// <summary>The chip's centre above the ground it stands on at creation.</summary>
    internal float restHeight;

    internal Quaternion cameraRestRotation = Quaternion.Identity;

    private static int GroundMask => (1 << LayerMask.DefaultLayer) | (1 << LayerHandler.TerrainLayer);

    private void StartGroundHold(Vector3 chip)
    {
        if (cam is not null)
        {
            cameraRestRotation = cam.transform.localRotation;
        }

        if (Physics.Raycast(chip, -Vector3.UnitY, out var hit, groundReach, GroundMask, QueryTriggerInteraction.Ignore))
        {
            restHeight = chip.Y - hit.point.Y;
            groundHeight = hit.point.Y;
        }
    }

    /// <summary>
    /// The point the rig keeps its offset from: the chip, but never lower than it would stand on
    /// the ground it last flew over, so a fall leaves the rig above the course and out of the pit.
    /// </summary>
    private Vector3 Followed(Vector3 chip)
    {
        if (Physics.Raycast(chip, -Vector3.UnitY, out var hit, groundReach, GroundMask, QueryTriggerInteraction.Ignore))
        {
            groundHeight = hit.point.Y;
        }

        return float.IsNaN(groundHeight) ? chip : chip with { Y = MathF.Max(chip.Y, groundHeight + restHeight) };
    }

    /// <summary>Turns the camera down by the angle between where the chip is and where it is followed, so a falling chip stays in frame.</summary>
    private void AimAfter(Vector3 chip, Vector3 followed)
    {
        if (cam is null)
        {
            return;
        }

        var from = followed - cam.transform.position;
        var to = chip - cam.transform.position;
        var tilt = chip.Y < followed.Y && from.LengthSquared() > 1e-6f && to.LengthSquared() > 1e-6f
            ? Quat.FromToRotation(from, to)
            : Quaternion.Identity;
        var parent = cam.transform.parent?.rotation ?? Quaternion.Identity;
        cam.transform.rotation = tilt * parent * cameraRestRotation;
    }
}
