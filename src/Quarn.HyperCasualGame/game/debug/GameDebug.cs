using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Character.Skin;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame;

/// <summary>
/// Keyboard shortcuts for testing a stage, in any game state: up arrow completes the stage with one
/// coin and moves on to the next, return gives the chip five coins, tab throws four coins out from
/// the world origin.
/// </summary>
public sealed class GameDebug : Behaviour
{
    public const int CompletedCoinCount = 1;
    public const int AddedCoins = 5;
    public const float BurstForce = 1000f;

    private static readonly float[] BurstAngles = [0f, 90f, 180f, 270f];

    private PlayerController? pc;
    private SkinController? skinController;

    public PlayerController? Pc => pc;

    public SkinController? SkinController => skinController;

    protected override void Start()
    {
        var manager = GameManager.sSingleton;
        pc = IsAlive(manager) ? manager.Player1 : null;
        skinController = IsAlive(pc) ? pc.SkinController : null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow))
        {
            CompleteStage();
        }
        else if (Input.GetKeyDown(KeyCode.Return) && IsAlive(pc))
        {
            pc.CollectCoin(AddedCoins, ArithmeticOperator.Addition);
        }

        if (Input.GetKeyDown(KeyCode.Tab))
        {
            BurstCoins();
        }
    }

    private static void CompleteStage()
    {
        var manager = GameManager.sSingleton;
        if (!IsAlive(manager))
        {
            return;
        }

        manager.ResultScreen(CompletedCoinCount);
        manager.EndOfResultScreen();
        RoutineHelper.WaitNextFrame(manager, () =>
        {
            var scenes = manager.SceneHandler;
            if (IsAlive(scenes))
            {
                scenes.NextStage();
            }
        });
    }

    /// <summary>Four coins from the origin: up and out along forward, right, back and left.</summary>
    private static void BurstCoins()
    {
        var pool = PoolManager.sSingleton?.GetPool(PoolType.Spawnable_Coin);
        if (pool is null)
        {
            return;
        }

        foreach (var angle in BurstAngles)
        {
            var coin = pool.SpawnOut(Vector3.Zero);
            var mover = coin is null ? null : coin.GetComponent<DisableAfterDuration>();
            if (mover is null)
            {
                continue;
            }

            var direction = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, angle, 0f)) + new Vector3(0f, 2f, 0f);
            mover.AddForce(direction * BurstForce, ForceMode.Force);
        }
    }
}
