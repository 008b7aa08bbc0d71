/*
 * Builds the template of a gate that multiplies or divides by a factor. BuildGate creates the
 * root, hangs the trigger panel, frame and sign under it, and hands the sign's parts to the gate
 * component on the panel. The operator picks colours, name and label, while the geometry stays the
 * same. BuildTimedGate starts from this result and finds its parts by child name, so renaming
 * Panel, PostLeft, PostRight or Beam breaks it.
 */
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
    /// <summary>
    /// The two divide colours also serve BuildTimedGate for its red phase.
    /// </summary>
    private static readonly Color DividePanel = new(1f, 0.27f, 0.3f, 0.42f);
    private static readonly Color DivideFrame = new(0.75f, 0.14f, 0.18f);

    private const float SignWidth = 2.2f;
    private const float SignTall = 1.05f;

    /// <summary>
    /// A gate spanning the course: a translucent trigger panel carrying the gate component, a
    /// frame, and the label on a sign board resting on the beam, higher than any coin line, so the
    /// coins before the gate never cover it; a scaled-down gate keeps the sign at full size and
    /// height on a post. Passing it switches the whole gate (the root) off.
    /// </summary>
    internal static GameObject BuildGate(ArithmeticOperator op, int factor)
    {
        // Any operator other than Division gets the multiplier look: factor 3 gives "MultiplierX3"
        // with label "x3".
        var isDivision = op == ArithmeticOperator.Division;
        var root = GameObject.CreateTemplate((isDivision ? "Division" : "Multiplier") + "X" + factor.ToString(CultureInfo.InvariantCulture));
        var width = StageCourse.Width;
        var height = StageCourse.GateHeight;

        var panel = Visual("Panel", root.transform, Mesh.CreateBox(width, height, 0.08f), Clear(isDivision ? DividePanel : MultiplyPanel), new Vector3(0f, height / 2f, 0f));
        panel.layer = LayerHandler.TriggerLayer;
        var trigger = panel.AddComponent<BoxCollider>();
        // Centred on a panel at half height, the box reaches from y 0 up to the gate's height; its
        // depth is set apart from the thin visible panel.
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

        // The beam's centre is at height + 0.3 and half its thickness is 0.09, hence 0.39.
        var beamTop = height + 0.39f;
        var sign = new GameObject("Sign", root.transform);
        sign.transform.localPosition = new Vector3(0f, beamTop + (SignTall / 2f), 0f);
        Visual("Board", sign.transform, Mesh.CreateBox(SignWidth, SignTall, 0.1f), frame, Vector3.Zero);
        var signPost = Visual("SignPost", root.transform, Mesh.CreateCylinder(0.07f, 1f, 12), frame, new Vector3(0f, beamTop, 0f));
        // Starts hidden because the sign rests directly on the beam at full scale.
        signPost.SetActive(false);
        gate.sign = sign.transform;
        gate.signPost = signPost.transform;
        gate.signHalfHeight = SignTall / 2f;
        var label = new GameObject("Label", sign.transform);
        // The board's near face is at z -0.05, so the text floats 0.07 in front of it.
        label.transform.localPosition = new Vector3(0f, 0f, -0.12f);
        var text = label.AddComponent<TextMesh>();
        text.text = (isDivision ? "÷" : "x") + factor.ToString(CultureInfo.InvariantCulture);
        text.fontSize = 96;
        text.characterSize = 0.95f;
        text.color = Color.white;
        text.outlineWidth = 0.08f;
        text.outlineColor = frame.color;
        text.faceCamera = true;
        return root;
    }
}
