using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character;

/// <summary>
/// Keeps its object at a fixed world offset above its parent however the parent turns, so a label
/// on the spinning chip floats upright above it (the label itself faces the camera).
/// </summary>
public sealed class FloatAbove : Behaviour
{
    internal Vector3 offset = new(0f, 1.3f, 0f);

    protected override void LateUpdate()
    {
        if (transform.parent is { } parent)
        {
            transform.position = parent.position + offset;
        }
    }
}
