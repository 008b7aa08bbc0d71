using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Character;

namespace Quarn.HyperCasualGame;

/// <summary>
/// The trigger at the end of the course: the chip entering it starts the goal. It can also raise
/// an end platform in proportion to the number the chip reports at the end of the goal.
/// </summary>
public sealed class StageCompleteCollision : Behaviour
{
    private Transform? endFloor;
    private Vector3 endMoveToPos;
    private int playerLayer;
    private PlayerController? chip;

    public FloorInfo? FloorInfo { get; private set; }

    public EndFloorInfo? EndFloorInfo { get; private set; }

    public void SetEndFloor(FloorInfo floorInfo)
    {
        ArgumentNullException.ThrowIfNull(floorInfo);
        FloorInfo = floorInfo;
        endFloor = floorInfo.Floor;
        endMoveToPos = endFloor is null ? Vector3.Zero : endFloor.position with { Y = 0f };
        EndFloorInfo = floorInfo.GetComponent<EndFloorInfo>();
    }

    protected override void Start()
    {
        playerLayer = LayerHandler.PlayerLayer;
        chip = IsAlive(GameManager.sSingleton) ? GameManager.sSingleton!.Player1 : null;
        if (chip is not null)
        {
            chip.OnReachedEndOfGoalEvent += MovePlatfromUpdward;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer == playerLayer && IsAlive(GameManager.sSingleton))
        {
            GameManager.sSingleton!.HitGoal();
        }
    }

    protected override void OnDestroy()
    {
        if (chip is not null)
        {
            chip.OnReachedEndOfGoalEvent -= MovePlatfromUpdward;
        }
    }

    /// <summary>Sets the goal state and raises the platform; returns the seconds the rise takes.</summary>
    private float MovePlatfromUpdward(int ageDifference, Action doLast)
    {
        if (IsAlive(GameManager.sSingleton))
        {
            GameManager.sSingleton!.SetToEndGoal();
        }

        if (EndFloorInfo is null || EndFloorInfo.CylinderFloor is null)
        {
            return 0f;
        }

        var duration = EndFloorInfo.PlatformHeightIncreaseMult * ageDifference;
        RoutineHelper.MoveFor(this, EndFloorInfo.CylinderFloor, Vector3.UnitY, EndFloorInfo.PlatformMoveSpeed, duration, doLast, true, Space.Self);
        return duration;
    }
}
