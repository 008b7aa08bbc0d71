using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Desktop.Demo;

/// <summary>Turns its object about the world up axis at a steady rate.</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.deltaTime, Space.World);
}
