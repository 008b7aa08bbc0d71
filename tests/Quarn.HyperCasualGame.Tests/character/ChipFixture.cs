using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.Tests.Character;

/// <summary>
/// A game manager and a chip with the defaults of fresh components, hanging above a floor. Tests
/// set the game state directly and tap through the scripted input. With a gap, the floor ends at
/// z = gapStart and starts again past gapWidth, with nothing below.
/// </summary>
internal sealed class ChipFixture : IDisposable
{
    public static readonly Vector2 TapPoint = new(270f, 480f);

    public ChipFixture(float chipHeight = 3f, Action<PlayerController>? tune = null, Action<GameObject>? addToChip = null, float gapStart = float.NaN, float gapWidth = 0f)
    {
        Test = new GameTestHost();
        GameServices.ProgressionAnalytics = null;
        Test.Build(() =>
        {
            Manager = new GameObject("Game Manager").AddComponent<GameManager>();
            if (float.IsNaN(gapStart))
            {
                AddFloor(-100f, 100f);
            }
            else
            {
                AddFloor(-100f, gapStart);
                AddFloor(gapStart + gapWidth, gapStart + gapWidth + 100f);
            }

            Chip = new GameObject("Chip") { tag = GameManager.PlayerTag, layer = LayerHandler.PlayerLayer };
            Chip.transform.position = new Vector3(0f, chipHeight, 0f);
            Body = Chip.AddComponent<Rigidbody>();
            Body.freezeRotation = true;
            Chip.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1.3f, 1.3f);
            Collision = Chip.AddComponent<PlayerCollision>();
            Chip.AddComponent<PlayerEffect>();
            Controller = Chip.AddComponent<PlayerController>();
            tune?.Invoke(Controller);
            var label = new GameObject("Count", Chip.transform).AddComponent<TextMesh>();
            label.text = "$1";
            Label = label;
            addToChip?.Invoke(Chip);
        });
        Test.Step();

        // The manager's one-second wait would move the state to StageStart; tests set states themselves.
        RoutineHelper.StopAllRoutines();
    }

    private static void AddFloor(float minZ, float maxZ)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, (minZ + maxZ) / 2f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, maxZ - minZ);
    }

    public GameTestHost Test { get; }

    public GameManager Manager { get; private set; } = null!;

    public GameObject Chip { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    public PlayerController Controller { get; private set; } = null!;

    public PlayerCollision Collision { get; private set; } = null!;

    public TextMesh Label { get; private set; } = null!;

    public HeadlessHost Host => Test.Host;

    public void SetState(GameState state) => Manager.gameState = state;

    /// <summary>Starts play as the first press would: gravity and control on, state Playing.</summary>
    public void StartPlaying()
    {
        SetState(GameState.Playing);
        Controller.StartAnimation();
    }

    /// <summary>Taps once and runs the frame that sees the press.</summary>
    public void Tap()
    {
        Host.Tap(TapPoint);
        Test.Step();
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Test.Dispose();
}
