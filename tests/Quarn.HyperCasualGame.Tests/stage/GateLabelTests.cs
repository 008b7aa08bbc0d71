using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>The gates' labels as the camera sees them when a stage of the main set starts.</summary>
public sealed class GateLabelTests
{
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
}
