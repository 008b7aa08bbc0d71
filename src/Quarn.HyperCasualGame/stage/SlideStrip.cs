using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Arrows on the floor that carry a chip touching down on them forward along the ground, under
/// whatever hangs over the strip; a chip flying over them is not carried.
/// </summary>
public sealed class SlideStrip : Behaviour
{
    /// <summary>Forward speed the strip gives a chip on it.</summary>
    public const float SlideSpeed = 5f;

    /// <summary>How high above the floor the chip's underside may be and still be on the strip.</summary>
    public const float Reach = 0.3f;

    /// <summary>The strip along the course, from the placement's z.</summary>
    internal float fromZ = -2.4f;

    internal float toZ = 1.2f;

    public float MinZ => transform.position.Z + fromZ;

    public float MaxZ => transform.position.Z + toZ;

    protected override void FixedUpdate()
    {
        var gm = GameManager.sSingleton;
        if (gm?.GameState != GameState.Playing || gm.Player1 is not { rgBody: { } body, boxCol: { } box })
        {
            return;
        }

        var b = box.bounds;
        if (b.center.Z < MinZ || b.center.Z > MaxZ || b.min.Y > TerrainPiece.CourseSurfaceY + Reach || MathF.Abs(b.center.X) > StageCourse.Width / 2f)
        {
            return;
        }

        // Only the forward speed: a tap on the strip still hops.
        var v = body.velocity;
        if (v.Z < SlideSpeed)
        {
            body.velocity = v with { Z = SlideSpeed };
        }
    }
}
