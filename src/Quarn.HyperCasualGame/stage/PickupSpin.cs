using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>Turns a pickup's look slowly about the world up axis so it catches the light.</summary>
public sealed class PickupSpin : Behaviour
{
    internal float degreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.deltaTime, Space.World);
}
