using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The timing obstacles. Each reads at a glance from afar: loud warning colours and stripes on what
/// moves, a dark track or slot on the floor where it moves, frames that show the reach of a swing.
/// </summary>
internal static partial class CollidableTemplates
{
    /// <summary>Underside of the low bar: a rolling chip, even edge-on mid-turn, passes under; a hop strikes it.</summary>
    public const float LowBarBottom = 2.15f;

    private const float LowBarThickness = 0.5f;

    private static readonly Color HazardRed = new(0.95f, 0.18f, 0.24f);
    private static readonly Color HazardYellow = new(1f, 0.82f, 0.12f);
    private static readonly Color HazardDark = new(0.13f, 0.12f, 0.2f);
    private static readonly Color Steel = new(0.62f, 0.66f, 0.78f);
    private static readonly Color SliderColor = new(0.98f, 0.36f, 0.72f);
    private static readonly Color WallColor = new(0.55f, 0.3f, 0.95f);
    private static readonly Color SpringColor = new(0.2f, 0.85f, 0.55f);
    private static readonly string[] GateFrameParts = ["PostLeft", "PostRight", "Beam"];

    /// <summary>
    /// A red and white striped bar across the lane on two posts, over yellow arrows on the floor: a
    /// chip touching down on the arrows slides under; a hop into the bar strikes it and knocks the chip down.
    /// </summary>
    internal static GameObject BuildLowBar()
    {
        var root = GameObject.CreateTemplate("LowBar");
        var width = StageCourse.Width;
        var posts = Lit(HazardDark);
        var postHeight = LowBarBottom + LowBarThickness + 0.4f;
        Visual("PostLeft", root.transform, Mesh.CreateBox(0.3f, postHeight, 0.3f), posts, new Vector3(-(width / 2f) - 0.15f, postHeight / 2f, 0f));
        Visual("PostRight", root.transform, Mesh.CreateBox(0.3f, postHeight, 0.3f), posts, new Vector3((width / 2f) + 0.15f, postHeight / 2f, 0f));

        var bar = new GameObject("Bar", root.transform) { layer = LayerHandler.TerrainLayer };
        bar.transform.localPosition = new Vector3(0f, LowBarBottom + (LowBarThickness / 2f), 0f);
        bar.AddComponent<BoxCollider>().size = new Vector3(width, LowBarThickness, 0.5f);
        Stripes(bar.transform, width, new Vector3(0f, LowBarThickness, 0.5f), Lit(HazardRed), Lit(Color.white), 8);

        // The arrows before and under the bar: a chip that touches down on them slides under.
        var strip = root.AddComponent<SlideStrip>();
        var length = strip.toZ - strip.fromZ;
        var arrows = new GameObject("SlideStrip", root.transform);
        arrows.transform.localPosition = new Vector3(0f, 0f, (strip.fromZ + strip.toZ) / 2f);
        Visual("Strip", arrows.transform, Mesh.CreateBox(2.2f, 0.02f, length), Lit(HazardDark), new Vector3(0f, 0.012f, 0f));
        var arrow = Lit(HazardYellow);
        for (var z = (-length / 2f) + 0.5f; z < (length / 2f) - 0.2f; z += 0.8f)
        {
            Visual("ArrowLeft", arrows.transform, Mesh.CreateBox(0.9f, 0.02f, 0.18f), arrow, new Vector3(-0.35f, 0.02f, z), new Vector3(0f, 35f, 0f));
            Visual("ArrowRight", arrows.transform, Mesh.CreateBox(0.9f, 0.02f, 0.18f), arrow, new Vector3(0.35f, 0.02f, z), new Vector3(0f, -35f, 0f));
        }

        var hazard = root.AddComponent<Hazard>();
        hazard.knocksDown = true;
        hazard.coinShare = 0.2f;
        hazard.stuckHint = "Land on the arrows to slide under";
        hazard.partSize = new Vector3(width, LowBarThickness, 0.5f);
        hazard.part = bar.transform;
        return root;
    }

    /// <summary>A pink block sliding across the lane over a dark track with yellow ends.</summary>
    internal static GameObject BuildSlidingBlock()
    {
        var root = GameObject.CreateTemplate("SlidingBlock");
        var size = new Vector3(1.8f, 1.5f, 1f);
        Track(root.transform, new Vector3(StageCourse.Width, 0.02f, size.Z + 0.3f));
        var part = MovingPart(root.transform, "Block", size, new Vector3(0f, size.Y / 2f, 0f), sweeps: true);
        Visual("Face", part.transform, Mesh.CreateBox(size.X, size.Y, size.Z), Lit(SliderColor), Vector3.Zero);
        Visual("Band", part.transform, Mesh.CreateBox(size.X + 0.02f, 0.22f, size.Z + 0.02f), Lit(Color.white), new Vector3(0f, (size.Y / 2f) - 0.3f, 0f));
        Visual("Cap", part.transform, Mesh.CreateBox(size.X + 0.02f, 0.08f, size.Z + 0.02f), Lit(HazardYellow), new Vector3(0f, (size.Y / 2f) - 0.02f, 0f));

        var hazard = root.AddComponent<SlidingBlock>();
        hazard.period = 2.6f;
        hazard.stuckHint = "Slip past when it slides away";
        Attach(hazard, part, size);
        return root;
    }

    /// <summary>A purple wall across the lane that sinks into a striped slot in the floor and rises again.</summary>
    internal static GameObject BuildRisingWall()
    {
        var root = GameObject.CreateTemplate("RisingWall");
        var size = new Vector3(StageCourse.Width - 0.2f, 2.4f, 0.8f);
        Track(root.transform, new Vector3(StageCourse.Width, 0.02f, size.Z + 0.5f));
        var part = MovingPart(root.transform, "Wall", size, new Vector3(0f, size.Y / 2f, 0f));
        Visual("Face", part.transform, Mesh.CreateBox(size.X, size.Y, size.Z), Lit(WallColor), Vector3.Zero);
        Stripes(part.transform, size.X, new Vector3(0f, 0.3f, size.Z + 0.02f), Lit(HazardYellow), Lit(HazardDark), 10, (size.Y / 2f) - 0.15f);

        var hazard = root.AddComponent<RisingWall>();
        hazard.period = 3.2f;
        hazard.travel = size.Y + 0.05f;
        hazard.stuckHint = "Wait for the wall to sink";
        Attach(hazard, part, size);
        return root;
    }

    /// <summary>A steel hammer swinging across the lane from a frame overhead, its head banded red.</summary>
    internal static GameObject BuildPendulum()
    {
        var root = GameObject.CreateTemplate("Pendulum");
        var width = StageCourse.Width;
        // The frame stays under the following camera's height, so the camera passes over it, not through it.
        const float pivotY = 4f;
        const float length = 3f;
        var frame = Lit(HazardDark);
        Visual("PostLeft", root.transform, Mesh.CreateBox(0.3f, pivotY + 0.3f, 0.3f), frame, new Vector3(-(width / 2f) - 0.4f, (pivotY + 0.3f) / 2f, 0f));
        Visual("PostRight", root.transform, Mesh.CreateBox(0.3f, pivotY + 0.3f, 0.3f), frame, new Vector3((width / 2f) + 0.4f, (pivotY + 0.3f) / 2f, 0f));
        Visual("Beam", root.transform, Mesh.CreateBox(width + 1.1f, 0.3f, 0.4f), frame, new Vector3(0f, pivotY + 0.15f, 0f));
        Track(root.transform, new Vector3(width, 0.02f, 1.4f));

        var size = new Vector3(1.4f, 1.1f, 1f);
        var part = MovingPart(root.transform, "Hammer", size, new Vector3(0f, pivotY - length, 0f), sweeps: true);
        Visual("Head", part.transform, Mesh.CreateBox(size.X, size.Y, size.Z), Lit(Steel), Vector3.Zero);
        Visual("Band", part.transform, Mesh.CreateBox(size.X + 0.02f, 0.3f, size.Z + 0.02f), Lit(HazardRed), Vector3.Zero);
        var rod = length - (size.Y / 2f);
        Visual("Rod", part.transform, Mesh.CreateCylinder(0.09f, rod, 10), Lit(Steel), new Vector3(0f, (size.Y / 2f) + (rod / 2f), 0f));

        var hazard = root.AddComponent<Pendulum>();
        hazard.period = 2.8f;
        hazard.length = length;
        hazard.blocksAbove = true;
        hazard.stuckHint = "Go when the hammer is away";
        Attach(hazard, part, size);
        return root;
    }

    /// <summary>A green spring pad with a red plate on the floor: rolled onto, it launches the chip to coins high above.</summary>
    internal static GameObject BuildSpringPad()
    {
        var root = GameObject.CreateTemplate("SpringPad");
        root.layer = LayerHandler.TriggerLayer;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(StageCourse.Width - 1f, 0.6f, 1.4f);
        trigger.center = new Vector3(0f, 0.3f, 0f);
        Visual("Base", root.transform, Mesh.CreateBox(2.4f, 0.06f, 1.6f), Lit(HazardYellow), new Vector3(0f, 0.03f, 0f));
        var coil = Lit(Steel);
        for (var i = 0; i < 3; i++)
        {
            Visual("Coil" + i, root.transform, Mesh.CreateCylinder(0.5f - (i * 0.08f), 0.05f, 16), coil, new Vector3(0f, 0.08f + (i * 0.05f), 0f));
        }

        var plate = Visual("Plate", root.transform, Mesh.CreateBox(2f, 0.08f, 1.3f), Lit(SpringColor), new Vector3(0f, 0.06f, 0f));
        Visual("Arrow", plate.transform, Mesh.CreateBox(0.3f, 0.03f, 0.9f), Lit(Color.white), new Vector3(0f, 0.05f, 0f));
        root.AddComponent<SpringPad>().plate = plate.transform;
        return root;
    }

    /// <summary>A small x3 gate that turns red and divides by 3 by turns.</summary>
    internal static GameObject BuildTimedGate()
    {
        var root = BuildGate(ArithmeticOperator.Multiplication, 3);
        root.name = "TimedGate";
        var cycle = root.AddComponent<GateCycle>();
        cycle.factor = 3;
        cycle.gate = root.GetComponentInChildren<OnTagContactSpawnMultiplyDivide>(true);
        var panel = root.transform.Find("Panel")!.GetComponent<MeshRenderer>()!;
        cycle.tinted = [panel];
        cycle.green = panel.sharedMaterial;
        cycle.red = Clear(DividePanel);
        cycle.frames = [.. GateFrameParts.Select(n => root.transform.Find(n)!.GetComponent<MeshRenderer>()!)];
        cycle.greenFrame = cycle.frames[0].sharedMaterial;
        cycle.redFrame = Lit(DivideFrame);
        return root;
    }

    /// <summary>
    /// The moving part of a hazard: a kinematic body on the terrain layer with its collider. A part
    /// that sweeps across the lane strikes through a trigger rather than pushing: a solid one would
    /// squeeze the chip, which keeps to its line, out of the course.
    /// </summary>
    private static GameObject MovingPart(Transform root, string name, Vector3 size, Vector3 localPosition, bool sweeps = false)
    {
        var part = new GameObject(name, root) { layer = LayerHandler.TerrainLayer };
        part.transform.localPosition = localPosition;
        var body = part.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = part.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = sweeps;
        return part;
    }

    private static void Attach(Hazard hazard, GameObject part, Vector3 size)
    {
        hazard.part = part.transform;
        hazard.partSize = size;
    }

    /// <summary>A dark band across the floor with yellow ends: where something moves.</summary>
    private static void Track(Transform root, Vector3 size)
    {
        Visual("Track", root, Mesh.CreateBox(size.X, size.Y, size.Z), Lit(HazardDark), new Vector3(0f, 0.012f, 0f));
        for (var side = -1; side <= 1; side += 2)
        {
            Visual("TrackEnd", root, Mesh.CreateBox(0.25f, size.Y + 0.005f, size.Z), Lit(HazardYellow), new Vector3(side * ((size.X / 2f) - 0.125f), 0.014f, 0f));
        }
    }

    /// <summary>Alternating bands along x across <paramref name="width"/>, each <paramref name="band"/> tall and deep.</summary>
    private static void Stripes(Transform parent, float width, Vector3 band, Material a, Material b, int count, float y = 0f)
    {
        var w = width / count;
        var mesh = Mesh.CreateBox(w, band.Y, band.Z);
        for (var i = 0; i < count; i++)
        {
            Visual("Stripe" + i, parent, mesh, i % 2 == 0 ? a : b, new Vector3((-width / 2f) + (w / 2f) + (i * w), y, 0f));
        }
    }
}
