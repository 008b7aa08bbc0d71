/*
 * Loads one stage of the real game scene and checks how multiply and divide gates change the
 * chip's coin count and which coin objects they put on show. Each test finds a gate by its
 * operator, moves the gate's parent away, runs one step, and only then sets up the chip and puts
 * its body at the gate's new position. From there simulated time does the work, through RunUntil,
 * RunSeconds or RunFrames. FlyingCoins and ThrownCoins tell the two coin effects apart by whether
 * a coin's MoveTowardsTarget is enabled.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>
/// Gates of the built course in the real game scene, with the scene's own pools. Each gate is lifted
/// clear of the course and the chip is put into it, so nothing else on the course touches the chip.
/// </summary>
public sealed class GameSceneGateTests
{
    // The third stage of the main set has a x4 and a ÷3 gate.
    private const int StageWithBothGates = 2;

    [Theory]
    [InlineData(ArithmeticOperator.Multiplication, 10)]
    [InlineData(ArithmeticOperator.Division, 10)]
    [InlineData(ArithmeticOperator.Multiplication, 0)]
    public void Contact_ChipPassesShippedGate_CountChangesByTheFactorWithoutErrors(ArithmeticOperator op, int coins)
    {
        // The scene is loaded before the log capture starts, so only errors from the gate contact
        // onwards are checked.
        using var scene = LoadStageWithGates();
        using var log = Log.Capture();
        var gate = EngineObject.FindObjectsByType<OnTagContactSpawnMultiplyDivide>().First(g => g.ArithmeticOperator == op);
        var chip = scene.Manager.Player1!;
        var body = chip.GetComponent<Rigidbody>()!;
        var root = gate.transform.parent!.gameObject;
        root.transform.position = new Vector3(60f, 40f, gate.transform.position.Z);
        scene.Host.Step();
        chip.coinCollected = coins;
        body.useGravity = false;
        body.velocity = Vector3.Zero;
        body.position = gate.transform.position;

        scene.Host.RunUntil(() => !root.activeSelf, 10, "the gate switching off");
        // Takes the chip to the far side of the course before the wait, so the count settles while
        // the chip is well away from the gate.
        body.position = new Vector3(-60f, 40f, 0f);
        body.velocity = Vector3.Zero;
        // Integer arithmetic: 10 coins at a divide gate of 3 are expected to leave 3.
        var expected = op == ArithmeticOperator.Division ? coins / gate.MultiplyDivideBy : coins * gate.MultiplyDivideBy;
        scene.Host.RunSeconds(1.5f);

        // With 0 coins the product is 0, so the expected count is then the chip's own minimum,
        // minCoinCollected, if that is higher.
        Assert.Equal(Math.Max(expected, chip.minCoinCollected), chip.CoinCollected);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Contact_ChipPassesShippedMultiplyGate_CoinsFlyIntoTheChipAndReturnToTheirPool()
    {
        using var scene = LoadStageWithGates();
        var gate = EngineObject.FindObjectsByType<OnTagContactSpawnMultiplyDivide>().First(g => g.ArithmeticOperator == ArithmeticOperator.Multiplication);
        var chip = scene.Manager.Player1!;
        var body = chip.GetComponent<Rigidbody>()!;
        gate.transform.parent!.position = new Vector3(60f, 40f, 0f);
        scene.Host.Step();
        chip.coinCollected = 6;
        body.useGravity = false;
        body.velocity = Vector3.Zero;
        body.position = gate.transform.position;
        scene.Host.RunUntil(() => FlyingCoins().Count > 0, 10, "coins flying");
        // Counted as soon as the first coin is seen, so the whole batch has to appear together.
        var shown = FlyingCoins().Count;

        scene.Host.RunSeconds(0.9f);
        // Min throws on an empty list, so this line also requires at least one coin to be still in
        // flight after 0.9 seconds.
        var nearest = FlyingCoins().Min(c => Vector3.Distance(c.transform.position, chip.transform.position));
        scene.Host.RunSeconds(0.5f);

        // Only the gained coins fly: 6 coins through a x4 gate make 24, so 18 are shown.
        Assert.Equal((6 * gate.MultiplyDivideBy) - 6, shown);
        Assert.True(nearest < 1.5f, $"the nearest flying coin is {nearest} from the chip just before arriving");
        Assert.Empty(FlyingCoins());
    }

    [Fact]
    public void Contact_ChipPassesShippedDivideGate_CoinsBurstOutAtAVisibleSpeed()
    {
        using var scene = LoadStageWithGates();
        var gate = EngineObject.FindObjectsByType<OnTagContactSpawnMultiplyDivide>().First(g => g.ArithmeticOperator == ArithmeticOperator.Division);
        var chip = scene.Manager.Player1!;
        var body = chip.GetComponent<Rigidbody>()!;
        gate.transform.parent!.position = new Vector3(60f, 40f, 0f);
        scene.Host.Step();
        chip.coinCollected = 40;
        body.useGravity = false;
        body.velocity = Vector3.Zero;
        body.position = gate.transform.position;
        scene.Host.RunUntil(() => ThrownCoins().Count > 0, 10, "coins thrown");
        scene.Host.RunFrames(3);

        var speeds = ThrownCoins().Select(c => c.GetComponent<Rigidbody>()!.velocity.Length()).ToList();

        // The lost coins are thrown: 40 / 3 is 13 in integers, so 27 leave the chip. This check
        // also keeps the next one from passing on an empty list.
        Assert.Equal(40 - (40 / gate.MultiplyDivideBy), speeds.Count);
        Assert.All(speeds, s => Assert.InRange(s, 3f, 30f));
    }

    private static GameSceneHost LoadStageWithGates()
    {
        var scene = new GameSceneHost();
        // Has to be written before Load, so that the scene starts on this stage; the value counts
        // from zero, so 2 means the third one.
        Preferences.SetInt(GameManager.StageKey, StageWithBothGates);
        return scene.Load().RunToStageStart();
    }

    private static List<MoveTowardsTarget> FlyingCoins() =>
        [.. EngineObject.FindObjectsByType<MoveTowardsTarget>().Where(m => m.enabled && m.gameObject.activeInHierarchy)];

    /// <summary>
    /// Both conditions are needed, as a coin without a MoveTowardsTarget fails the pattern and is
    /// left out, and one with it enabled counts as flying.
    /// </summary>
    private static List<DisableAfterDuration> ThrownCoins() =>
        [.. EngineObject.FindObjectsByType<DisableAfterDuration>().Where(d => d.gameObject.activeInHierarchy && d.GetComponent<MoveTowardsTarget>() is { enabled: false })];
}
