using System.Globalization;
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// Shows the current and the next stage number and moves the player icon along the bar towards
/// the goal icon as the chip closes in on the stage's goal.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    /// <summary>How long the bar waits at start for the remote values to be in place.</summary>
    public const float RemoteCheckTimeout = 0.5f;

    public TextLabel? currentStage;
    public TextLabel? nextStage;
    public Transform? playerIcon;

    /// <summary>The icon at the end of the bar; its local position is where the player icon ends.</summary>
    public Transform? goalIcon;

    /// <summary>Each component greater than 0 leaves that world axis out of the distance.</summary>
    public Vector3 disregardAxis;

    internal Transform? player;
    internal Transform? playerGoal;
    internal float playerGoalMagnitude;
    internal Vector3 playerIconStartPos;
    internal bool isInitialized;

    private GameManager? gm;

    public bool IsInitialized => isInitialized;

    protected override void Start() =>
        RoutineHelper.WaitUntilFuncReturnsTrue(
            this,
            static () => !IsAlive(CloudServicesInit.sSingleton) || CloudServicesInit.sSingleton.isCheckedAndroidSafeToUse,
            Initialize,
            RemoteCheckTimeout);

    protected override void LateUpdate()
    {
        if (!isInitialized || !IsAlive(gm) || gm.GameState != GameState.Playing)
        {
            return;
        }

        if (!IsAlive(player) || !IsAlive(playerGoal) || !IsAlive(playerIcon) || !IsAlive(goalIcon))
        {
            return;
        }

        var from = LeaveOut(player.position);
        var to = LeaveOut(playerGoal.position);
        var distance = Vector3.Distance(from, to);
        var t = playerGoalMagnitude > 0f ? (playerGoalMagnitude - distance) / playerGoalMagnitude : (distance > 0f ? 0f : 1f);
        playerIcon.localPosition = Vector3.Lerp(playerIconStartPos, goalIcon.localPosition, Math.Clamp(t, 0f, 1f));
    }

    private void Initialize()
    {
        gm = GameManager.sSingleton;
        if (!IsAlive(gm))
        {
            return;
        }

        SetText(currentStage, (long)gm.Stage + 1);
        SetText(nextStage, (long)gm.Stage + 2);
        player = IsAlive(gm.Player1) ? gm.Player1.transform : null;

        var goal = FindObjectsByType<OnPlayerContactChangeToState>().FirstOrDefault(c => c.ChangeToGameState == GameState.Goal);
        if (goal is not null)
        {
            playerGoal = goal.transform.childCount > 0 ? goal.transform.GetChild(0) : goal.transform;
            playerGoalMagnitude = player is null ? 0f : Vector3.Distance(player.position, playerGoal.position);
        }

        if (IsAlive(playerIcon))
        {
            playerIconStartPos = playerIcon.localPosition;
        }

        isInitialized = true;
    }

    private Vector3 LeaveOut(Vector3 position) => new(
        disregardAxis.X > 0f ? 0f : position.X,
        disregardAxis.Y > 0f ? 0f : position.Y,
        disregardAxis.Z > 0f ? 0f : position.Z);

    private static void SetText(TextLabel? label, long value)
    {
        if (label is not null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
