using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>What the camera sees of the gates of the main set in the game scene: their labels, and the chip through their coins.</summary>
public sealed class GateSightTests
{
    // The third stage of the main set has a x4 and a ÷3 gate.
    private const int StageWithBothGates = 2;

    /// <summary>Radius of a gate's coin as drawn.</summary>
    private const float CoinRadius = 0.32f;

    /// <summary>How far before a gate the chip is when the player must choose whether to take it.</summary>
    private const float ChoosingDistance = 8f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void StageStart_EveryGateLabel_HasNoCoinBetweenItAndTheCameraNowOrWhenTheChipComesNear(int stage)
    {
        using var scene = new GameSceneHost();
        Preferences.SetInt(GameManager.StageKey, stage);
        scene.Load().RunToStageStart();
        var camera = scene.Manager.CameraHandler!.Camera!.transform.position;
        var chipHeight = scene.Manager.Player1!.transform.position.Y;
        var gates = EngineObject.FindObjectsByType<OnTagContactSpawnMultiplyDivide>();
        Assert.NotEmpty(gates);

        foreach (var gate in gates)
        {
            var label = gate.transform.parent!.GetComponentInChildren<TextMesh>()!;
            var near = new Vector3(0f, chipHeight, label.transform.position.Z - ChoosingDistance);
            var bottom = label.transform.position - new Vector3(0f, label.characterSize * label.transform.lossyScale.Y / 2f, 0f);
            foreach (var point in new[] { label.transform.position, bottom })
            {
                AssertInSight(stage, label.text, camera, point, "at stage start");

                // Seen from the camera following a chip there, past the coins it has picked on its way.
                var from = near + Content.CameraArea.CameraOffset;
                var t = (near.Z + 0.5f - from.Z) / (point.Z - from.Z);
                AssertInSight(stage, label.text, Vector3.Lerp(from, point, t), point, $"with the chip {ChoosingDistance} units before it");
            }
        }
    }

    private static void AssertInSight(int stage, string label, Vector3 from, Vector3 point, string when)
    {
        var toLabel = point - from;
        var hidden = Physics.Raycast(from, Vector3.Normalize(toLabel), out var hit, toLabel.Length(), 1 << LayerHandler.PickupableLayer, QueryTriggerInteraction.Collide);
        Assert.False(hidden, $"stage {stage + 1}, {when}: the label {label} at {point} is behind the coin at {hit.point}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void Contact_ChipPassesAMultiplyGate_ItsFlyingCoinsNeverHideTheChip(float chipSpeed)
    {
        const ArithmeticOperator op = ArithmeticOperator.Multiplication;
        using var scene = new GameSceneHost();
        Preferences.SetInt(GameManager.StageKey, StageWithBothGates);
        scene.Load().RunToStageStart();
        var gate = EngineObject.FindObjectsByType<OnTagContactSpawnMultiplyDivide>().First(g => g.ArithmeticOperator == op);
        var chip = scene.Manager.Player1!;
        var body = chip.GetComponent<Rigidbody>()!;
        var root = gate.transform.parent!.gameObject;
        root.transform.position = new Vector3(60f, 40f, gate.transform.position.Z);
        scene.Host.Step();
        chip.coinCollected = 40;
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, chipSpeed);
        body.position = gate.transform.position;
        scene.Host.RunUntil(() => !root.activeSelf, 10, "the gate switching off");

        Assert.NotEmpty(Coins());
        for (var frame = 0; frame < 60; frame++)
        {
            var at = chip.transform.position;
            var camera = at + Content.CameraArea.CameraOffset;
            foreach (var coin in Coins())
            {
                Assert.False(Hides(camera, at, coin.transform.position), $"frame {frame}: a coin at {coin.transform.position} hides the chip at {at}");
            }

            scene.Host.Step();
        }
    }

    private static IEnumerable<Transform> Coins() =>
        EngineObject.FindObjectsByType<DisableAfterDuration>().Where(d => d.gameObject.activeInHierarchy).Select(d => d.transform);

    /// <summary>Whether a coin at <paramref name="coin"/> lies between the camera and the chip, over the chip's face.</summary>
    private static bool Hides(Vector3 camera, Vector3 chip, Vector3 coin)
    {
        var sight = Vector3.Normalize(chip - camera);
        var toCoin = coin - camera;
        var along = Vector3.Dot(toCoin, sight);
        var off = (toCoin - (along * sight)).Length();
        return along < Vector3.Distance(chip, camera) - Content.ChipLooks.ChipThickness && off < Content.ChipLooks.ChipRadius + CoinRadius;
    }
}
