using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// An obstacle that rewards timing. Striking it costs the chip a share of its coins, never a life.
/// A moving hazard moves its part as a kinematic body on the physics step, along a path that is a
/// pure function of its own clock (physics steps since it started), so a run is repeatable and the
/// bot can foresee where the part will be.
/// </summary>
public class Hazard : Behaviour
{
    /// <summary>Share of the chip's coins a hit costs (rounded up, never below the chip's usual hit loss).</summary>
    internal float coinShare = 0.25f;

    /// <summary>When set, a hit pushes the chip down and lets it roll on instead of throwing it back.</summary>
    internal bool knocksDown;

    /// <summary>Shown to a chip that makes no headway against this hazard.</summary>
    internal string stuckHint = "Tap faster!";

    /// <summary>Seconds of one back-and-forth of the moving part.</summary>
    internal float period = 3f;

    /// <summary>The part that strikes the chip; a kinematic body on it makes it move.</summary>
    internal Transform? part;

    internal Vector3 partSize = Vector3.One;

    /// <summary>When set, the part's band reaches up without end: its rod or frame blocks any hop over it.</summary>
    internal bool blocksAbove;

    private Rigidbody? body;
    private Vector3 restLocal;
    private Quaternion restTurn = Quaternion.Identity;
    private float phase;
    private int steps;

    public string StuckHint => stuckHint;

    public bool KnocksDown => knocksDown;

    /// <summary>Seconds on the hazard's clock: physics steps since it started.</summary>
    public float Clock => steps * Time.fixedDeltaTime;

    /// <summary>Coins a hit costs a chip carrying <paramref name="coins"/>, at least <paramref name="least"/>.</summary>
    public int CoinCost(int coins, int least) => Math.Max(least, (int)MathF.Ceiling(coins * coinShare));

    protected override void Start()
    {
        // Hazards along a course start out of step with each other, the same way every run.
        var z = transform.position.Z;
        phase = z * 0.173f - MathF.Floor(z * 0.173f);
        if (part is not null)
        {
            restLocal = part.localPosition;
            restTurn = part.localRotation;
            body = part.GetComponent<Rigidbody>();
            Move(0f);
        }
    }

    protected override void FixedUpdate()
    {
        steps++;
        Move(Clock);
    }

    /// <summary>
    /// The stretch of course (z) and the heights the part fills on the chip's line (x = 0) at
    /// <paramref name="time"/> on the hazard's clock; false when it leaves that line free for a chip
    /// <paramref name="chipHalfWidth"/> wide.
    /// </summary>
    public bool BandAt(float time, float chipHalfWidth, out float minZ, out float maxZ, out float bottom, out float top)
    {
        var centre = transform.TransformPoint(restLocal + OffsetAt(time));
        var half = partSize / 2f;
        minZ = centre.Z - half.Z;
        maxZ = centre.Z + half.Z;
        bottom = centre.Y - half.Y;
        top = blocksAbove ? float.PositiveInfinity : centre.Y + half.Y;
        return MathF.Abs(centre.X) < half.X + chipHalfWidth && centre.Y + half.Y > TerrainPiece.CourseSurfaceY + TerrainPiece.SurfaceTolerance;
    }

    /// <summary>Where in its cycle the part is at <paramref name="time"/>: 0 to 1.</summary>
    protected float CycleAt(float time)
    {
        var c = (time / period) + phase;
        return c - MathF.Floor(c);
    }

    /// <summary>The part's offset from its rest place at <paramref name="time"/>, in the hazard's own axes.</summary>
    protected virtual Vector3 OffsetAt(float time) => Vector3.Zero;

    /// <summary>The part's turn from its rest turn at <paramref name="time"/>.</summary>
    protected virtual Quaternion TurnAt(float time) => Quaternion.Identity;

    private void Move(float time)
    {
        if (body is null || !body.isKinematic)
        {
            return;
        }

        body.MovePosition(transform.TransformPoint(restLocal + OffsetAt(time)));
        body.MoveRotation(transform.rotation * restTurn * TurnAt(time));
    }
}
