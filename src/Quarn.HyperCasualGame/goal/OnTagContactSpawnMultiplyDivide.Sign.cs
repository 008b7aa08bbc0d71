using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

public sealed partial class OnTagContactSpawnMultiplyDivide
{
    /// <summary>How far the chip's centre must be past the gate for the gate to count as passed by.</summary>
    private const float PassedBy = 1f;

    /// <summary>The sign carrying the label, a child of the gate's root resting on the beam.</summary>
    internal Transform? sign;

    /// <summary>A post standing on the beam, its base at its local position; shown when a scaled-down gate lifts its sign.</summary>
    internal Transform? signPost;

    internal float signHalfHeight;

    /// <summary>
    /// Once the chip has hopped past a gate without taking it, its sign goes: a lifted sign
    /// behind the chip would stand between it and the camera.
    /// </summary>
    protected override void LateUpdate()
    {
        if (sign is { } board && board.gameObject.activeSelf && pc is not null && IsAlive(pc)
            && pc.transform.position.Z > transform.position.Z + PassedBy)
        {
            board.gameObject.SetActive(false);
            signPost?.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Gives the sign of a scaled gate the size and height it has on a full-size gate: a small gate
    /// in the lane's middle, which coin lines arc over, would otherwise have its label under the arc.
    /// A post joins the lifted sign to the beam.
    /// </summary>
    private void FitSign()
    {
        if (sign is null || sign.parent is not { } root)
        {
            return;
        }

        var scale = root.lossyScale;
        if (scale.X <= 0f || scale.Y <= 0f || scale.Z <= 0f || Vector3.Distance(scale, Vector3.One) < 0.01f)
        {
            return;
        }

        var fullHeight = sign.localPosition.Y;
        sign.localScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        sign.position = root.position + (root.up * fullHeight);
        if (signPost is null)
        {
            return;
        }

        var postBase = root.TransformPoint(signPost.localPosition);
        var length = Vector3.Dot((sign.position - (root.up * signHalfHeight)) - postBase, root.up);
        if (length <= 0.05f)
        {
            return;
        }

        signPost.gameObject.SetActive(true);
        signPost.position = postBase + (root.up * (length / 2f));
        signPost.localScale = new Vector3(1f / scale.X, length / scale.Y, 1f / scale.Z);
    }
}
