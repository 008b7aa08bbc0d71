using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character;

/// <summary>
/// Keeps its object at a fixed world offset from its parent however the parent turns, drawn
/// <see cref="towardCamera"/> units towards the main camera, so a label on the spinning chip stays
/// upright over the face the player sees and the chip never covers it (the label itself faces the camera).
/// </summary>
public sealed class FloatAbove : Behaviour
{
    internal Vector3 offset = new(0f, 1.3f, 0f);
    internal float towardCamera;
    private Camera? cam;

    protected override void Start() => cam = Camera.main;

    protected override void LateUpdate()
    {
        if (transform.parent is not { } parent)
        {
            return;
        }

        var position = parent.position + offset;
        if (towardCamera > 0f && cam is not null && IsAlive(cam))
        {
            var toCamera = cam.transform.position - position;
            if (toCamera.LengthSquared() > towardCamera * towardCamera)
            {
                position += Vector3.Normalize(toCamera) * towardCamera;
            }
        }

        transform.position = position;
    }
}
