using System.Globalization;
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

internal static partial class CollidableTemplates
{
    private static readonly Color MultiplyPanel = new(0.2f, 0.9f, 0.45f, 0.42f);
    private static readonly Color MultiplyFrame = new(0.12f, 0.62f, 0.3f);
    private static readonly Color DividePanel = new(1f, 0.27f, 0.3f, 0.42f);
    private static readonly Color DivideFrame = new(0.75f, 0.14f, 0.18f);

    /// <summary>
    /// A gate spanning the course: a translucent trigger panel carrying the gate component, a
    /// frame, and the label in the middle of the panel, where a gate close behind cannot cover it.
    /// Passing it switches the whole gate (the root) off.
    /// </summary>
    internal static GameObject BuildGate(ArithmeticOperator op, int factor)
    {
        var isDivision = op == ArithmeticOperator.Division;
        var root = GameObject.CreateTemplate((isDivision ? "Division" : "Multiplier") + "X" + factor.ToString(CultureInfo.InvariantCulture));
        var width = StageCourse.Width;
        var height = StageCourse.GateHeight;

        var panel = Visual("Panel", root.transform, Mesh.CreateBox(width, height, 0.08f), Clear(isDivision ? DividePanel : MultiplyPanel), new Vector3(0f, height / 2f, 0f));
        panel.layer = LayerHandler.TriggerLayer;
        var trigger = panel.AddComponent<BoxCollider>();
        trigger.size = new Vector3(width, height, StageCourse.GateDepth);
        trigger.isTrigger = true;
        var gate = panel.AddComponent<OnTagContactSpawnMultiplyDivide>();
        gate.SetContactType(ContactType.Trigger);
        gate.SetSpawn(PoolType.Spawnable_Coin, "Player", 1 << LayerHandler.PlayerLayer);
        gate.arithmeticOperator = op;
        gate.multiplyDivideBy = factor;

        var frame = Lit(isDivision ? DivideFrame : MultiplyFrame);
        var post = Mesh.CreateCylinder(0.12f, height + 0.3f, 16);
        Visual("PostLeft", root.transform, post, frame, new Vector3(-width / 2f, (height + 0.3f) / 2f, 0f));
        Visual("PostRight", root.transform, post, frame, new Vector3(width / 2f, (height + 0.3f) / 2f, 0f));
        Visual("Beam", root.transform, Mesh.CreateBox(width + 0.3f, 0.18f, 0.22f), frame, new Vector3(0f, height + 0.3f, 0f));

        var label = new GameObject("Label", root.transform);
        label.transform.localPosition = new Vector3(0f, height * 0.5f, -0.1f);
        var text = label.AddComponent<TextMesh>();
        text.text = (isDivision ? "÷" : "x") + factor.ToString(CultureInfo.InvariantCulture);
        text.fontSize = 96;
        text.characterSize = 1.1f;
        text.color = Color.white;
        text.outlineWidth = 0.08f;
        text.outlineColor = frame.color;
        text.faceCamera = true;
        return root;
    }
}
