using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The pusher of the coin table. Each direct child is a block with a kinematic rigid body; a push
/// drives every block forward along its own z until it has travelled <see cref="forwardLocalDistance"/>
/// (or for at most <see cref="PushTimeOut"/> seconds when it is held up).
/// </summary>
public sealed class DozerController : Behaviour
{
    /// <summary>Seconds after which a block that has not arrived stops being driven.</summary>
    public const float PushTimeOut = 10f;

    internal float speed = 1f;
    internal float forwardLocalDistance = 3.5f;

    /// <summary>True once a push stopped at a block without a rigid body; the blocks after it did not move.</summary>
    public bool HasPushFailed { get; private set; }

    /// <summary>Game time at which the last push started; none before the first push.</summary>
    public float? PushStartTime { get; private set; }

    public void DozerPush()
    {
        PushStartTime = Time.time;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            child.gameObject.SetActive(true);
            var rb = child.GetComponentInChildren<Rigidbody>(true);
            if (rb is null)
            {
                Log.Error($"The pusher block {child.name} has no rigid body; the push stops.");
                HasPushFailed = true;
                return;
            }

            rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            var z0 = child.localPosition.Z;
            RoutineHelper.RunActionUntilBreak(
                this,
                0f,
                () => Step(child, rb),
                () => child.localPosition.Z - z0 > forwardLocalDistance,
                isRunAtStart: false,
                isRealSeconds: false,
                isFixedUpdate: true,
                timeOutDuration: PushTimeOut);
        }
    }

    private void Step(Transform child, Rigidbody rb)
    {
        rb.MovePosition(rb.position + transform.TransformDirection(child.forward * Time.deltaTime * speed));
    }
}
