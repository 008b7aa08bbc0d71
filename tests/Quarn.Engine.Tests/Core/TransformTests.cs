/*
 * Tests the transform hierarchy: world and local poses, reparenting, rotation conventions, sibling
 * order and the caches behind world values. Poses are compared by distance and angle, because they
 * pass through float rotation and matrix arithmetic. The host field is built before each test and
 * disposed after it, which gives the GameObjects an engine to live in. Several tests read a value
 * only to fill a cache, then move an ancestor and read again, so the order of reads and moves is
 * part of what they check.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SetParent_WorldPositionStays_KeepsWorldPose_OtherwiseKeepsLocal()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").transform;
        kept.position = new Vector3(1, 2, 3);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.position);
        // The parent has scale 2, so the child needs local scale 1 / 2 = 0.5 to keep its world
        // size of 1.
        Near(Vector3.One * 0.5f, kept.localScale);

        var local = new GameObject("local").transform;
        local.position = new Vector3(1, 0, 0);
        local.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), local.localPosition);
        // Rotated 90 degrees about y, +x of the parent points to world -z; scale 2 doubles it.
        Near(new Vector3(10, 0, -2), local.position);
    }

    [Fact]
    public void WorldMatrix_FollowsParentMoves()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), child.position);

        parent.position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), child.position);
        parent.Rotate(new Vector3(0, 0, 90));
        // The quarter turn about z takes the child's offset (0, 1, 0) to (-1, 0, 0), and 5 - 1 =
        // 4.
        Near(new Vector3(4, 0, 0), child.position);
    }

    [Fact]
    public void SetPositionAndRotation_UnderAMovedRotatedScaledParent_LandsOnTheWorldPose()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(3, 1, -2);
        parent.rotation = Quat.Euler(10, 70, 25);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).transform;
        // Taken after the parent was moved, so only the call under test can raise it.
        var version = child.worldVersion;

        var target = Quat.Euler(0, 45, 0);
        child.SetPositionAndRotation(new Vector3(-4, 5, 6), target);

        Near(new Vector3(-4, 5, 6), child.position);
        Assert.True(Quat.Angle(target, child.rotation) < 0.01f);
        // Position and rotation set together count as one change; two separate updates would raise
        // the version by 2.
        Assert.Equal(version + 1, child.worldVersion);
    }

    [Fact]
    public void CachedRotationAndInverse_FollowChangesOfTheTransformAndItsParents()
    {
        var root = new GameObject("r").transform;
        var mid = new GameObject("m", root).transform;
        var leaf = new GameObject("l", mid).transform;
        leaf.localPosition = new Vector3(0, 0, 1);
        // These two reads fill the cached rotation and inverse matrix. Without them the later
        // checks would compute fresh values and could not catch a stale cache.
        _ = leaf.rotation;
        _ = leaf.worldToLocalMatrix;

        root.Rotate(new Vector3(0, 90, 0));
        Near(new Vector3(1, 0, 0), leaf.forward);
        // The leaf now faces world +x, so a point one unit along +x from it lies at (0, 0, 1) in
        // its own space.
        Near(new Vector3(0, 0, 1), leaf.InverseTransformPoint(leaf.position + new Vector3(1, 0, 0)));

        mid.localRotation = Quat.Euler(0, 90, 0);
        // The two yaws add up to 180 degrees, which turns forward from +z to -z.
        Near(new Vector3(0, 0, -1), leaf.forward);
        // This sets the world rotation, so the leaf faces +z again although its parents are still
        // turned by 180 degrees.
        leaf.rotation = Quaternion.Identity;
        Near(new Vector3(0, 0, 1), leaf.forward);
    }

    public static TheoryData<string> Readers => ["rotation", "position", "inverse", "version", "changed"];

    /// <summary>
    /// A root moved again before its subtree was recomputed skips the parts nobody read; whatever
    /// was read between two moves (a cached pose, the version, the change flag) must see the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Readers))]
    public void MovesOfAnUnreadRoot_ReachWhatAGrandchildReadBetweenThem(string reader)
    {
        var root = new GameObject("r").transform;
        var mid = new GameObject("m", root).transform;
        var leaf = new GameObject("l", mid).transform;
        var sibling = new GameObject("s", mid).transform;
        leaf.localPosition = new Vector3(0, 0, 1);
        root.position = new Vector3(1, 0, 0);

        uint version = 0;
        // Reads just one kind of value per case, so that a fresh value of one kind can't hide a
        // stale one of another. The "changed" case falls to the default branch and clears the
        // flag, so that a later move has to set it again.
        void Read()
        {
            switch (reader)
            {
                case "rotation": _ = leaf.rotation; break;
                case "position": _ = leaf.position; break;
                case "inverse": _ = leaf.worldToLocalMatrix; break;
                case "version": version = leaf.worldVersion; break;
                default: leaf.hasChanged = false; break;
            }
        }

        Read();
        root.SetPositionAndRotation(new Vector3(2, 0, 0), Quat.Euler(0, 90, 0));
        Read();
        // The version seen after the first turn; the second turn must give a different one. It
        // stays 0 and unused in the other cases.
        var versionBefore = version;
        root.SetPositionAndRotation(new Vector3(3, 0, 0), Quat.Euler(0, 180, 0));

        Near(new Vector3(0, 0, -1), leaf.forward);
        // With the root at x 3 and turned by 180 degrees, the leaf's offset (0, 0, 1) becomes (0,
        // 0, -1), giving (3, 0, -1).
        Near(new Vector3(3, 0, -1), leaf.position);
        Near(new Vector3(0, 0, 1), leaf.InverseTransformPoint(new Vector3(3, 0, -2)));
        Assert.True(leaf.hasChanged);
        if (reader == "version")
        {
            Assert.NotEqual(versionBefore, leaf.worldVersion);
        }

        // Nobody read the sibling before this line, so it covers the part of the subtree that was
        // skipped during both moves.
        Near(new Vector3(3, 0, 0), sibling.position);
    }

    [Fact]
    public void Rotate_SelfAppliesLocalAxes_WorldAppliesWorldAxes()
    {
        var self = new GameObject("s").transform;
        self.rotation = Quat.Euler(0, 90, 0);
        self.Rotate(new Vector3(90, 0, 0), Space.Self);
        // Pitching about its own x (world -z after the yaw) tips forward (+x) down.
        Near(new Vector3(0, -1, 0), self.forward);

        var world = new GameObject("w").transform;
        world.rotation = Quat.Euler(0, 90, 0);
        world.Rotate(new Vector3(90, 0, 0), Space.World);
        // Forward already lies on the world x axis, so turning about that axis leaves it alone and
        // only tips up from +y to +z.
        Near(new Vector3(1, 0, 0), world.forward);
        Near(new Vector3(0, 0, 1), world.up);
    }

    /// <summary>
    /// The pitches 30, 10, 350 and 0 all stay within 90 degrees of level, where an orientation has
    /// one set of angles in this range. That is why the exact angles can be compared and not just
    /// the resulting rotation.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 300)]
    [InlineData(350, 10, 5)]
    [InlineData(0, 270, 0)]
    public void EulerAngles_RoundTripInZeroTo360(float x, float y, float z)
    {
        var t = new GameObject("e").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var back = t.eulerAngles;
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(back)) < 0.01f, $"{back}");
        // The range checks above let 360 through; this one rejects it where 0 went in.
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        // Roll 90 (z) turns up into -x; pitch then yaw act on the result.
        Near(new Vector3(-1, 0, 0), Vector3.Transform(Vector3.UnitY, Quat.Euler(0, 0, 90)));
        // Single-axis turns fix the signs: positive yaw takes +z to +x, and positive pitch takes
        // +z down to -y.
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0)));
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Quat.Euler(90, 0, 0)));
    }

    [Fact]
    public void SiblingOrder_SetAsLastAndIndex()
    {
        var parent = new GameObject("p").transform;
        var a = new GameObject("a", parent).transform;
        var b = new GameObject("b", parent).transform;
        var c = new GameObject("c", parent).transform;
        a.SetAsLastSibling();
        Assert.Equal([b, c, a], parent.Children);
        // Moves c to the front, so the order goes from b, c, a to c, b, a.
        c.SetSiblingIndex(0);
        Assert.Equal(0, c.GetSiblingIndex());
        Assert.Same(parent.Find("a"), a);
        // Here a is a child of parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void SetParent_UnderInactiveParent_DisablesAndBackEnables()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(off.transform);
        Assert.False(child.activeInHierarchy);
        // The child's own active flag was never switched off; only the inactive parent held it
        // down, so leaving that parent is enough.
        child.transform.SetParent(null);
        Assert.True(child.activeInHierarchy);
    }
}
