/*
 * Tests the gates that multiply or divide the chip's coins. Most cases build a GateFixture from a
 * gate kind and a coin count, call Pass, and compare the coins flying or thrown with the chip's
 * count. The others set the gate up through the fixture's callback, before it starts, and read its
 * label, sign and post, or move the chip's body themselves.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Goal;

public sealed class OnTagContactSpawnMultiplyDivideTests
{
    /// <summary>
    /// With 10 coins, x3 gives 30, so the difference of 20 flies. With 150 coins, x2 has a
    /// difference of 150, but only 100 coins fly while the count still ends at 300: the cap limits
    /// what is shown, not what is earned.
    /// </summary>
    [Theory]
    [InlineData(CollidableType.MultiplierX3, 10, 20, 30)]
    [InlineData(CollidableType.MultiplierX2, 150, 100, 300)]
    public void Contact_MultiplyGate_FliesTheDifferenceCappedThenMultiplies(CollidableType kind, int coins, int flying, int after)
    {
        using var f = new GateFixture(kind, coins);

        f.Pass();

        Assert.Equal(flying, f.Flying.Count());
        // Passing the gate leaves the count as it was; the product appears only within the next
        // 1.1 seconds.
        Assert.Equal(coins, f.Chip.Controller.CoinCollected);
        f.Chip.RunSeconds(1.1f);
        Assert.Equal(after, f.Chip.Controller.CoinCollected);
    }

    [Fact]
    public void Contact_DivideByTwoWithSeven_ThrowsFourCoinsOutOnTheQuarterTurnsAndLeavesThree()
    {
        // Half of 7 rounds down to 3 coins kept, so 7 - 3 = 4 are thrown out.
        using var f = new GateFixture(CollidableType.DivisionX2, 7);

        f.Pass();

        var thrown = f.Thrown;
        Assert.Equal(4, thrown.Count);
        Assert.All(thrown, d => Assert.Equal(f.Chip.Chip.transform.position, d.transform.position, new Vec3Tolerance(1.5f)));
        f.Chip.Test.Step();
        f.Chip.Test.Step();
        // Turns each velocity into a heading around the vertical axis, 0 along +z. Adding 360
        // brings -90 to 270, and the % 4 folds a heading just under a full turn back to 0: 358 /
        // 90 rounds to 4, which becomes 0.
        var angles = thrown.Select(d => d.GetComponent<Rigidbody>()!.velocity)
            .Select(v => (MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg + 360f) % 360f)
            .Select(a => (int)MathF.Round(a / 90f) % 4 * 90)
            .Order();
        Assert.Equal([0, 90, 180, 270], angles);
        Assert.Equal(3, f.Chip.Controller.CoinCollected);
    }

    [Fact]
    public void Contact_NoCoinsToShow_SpawnsNothingAndStillAppliesTheFactor()
    {
        using var f = new GateFixture(CollidableType.MultiplierX4, 0);
        f.Chip.Controller.coinCollected = 0;

        f.Pass();
        f.Chip.Test.Step();

        Assert.Empty(f.Flying);
        Assert.Empty(f.Thrown);
        Assert.Equal(f.Chip.Controller.MinCoinCollected, f.Chip.Controller.CoinCollected);
    }

    /// <summary>
    /// The last two rows give a multiplier gate an operator that is neither multiplication nor
    /// division, and the label still shows "x" with the kind's factor.
    /// </summary>
    [Theory]
    [InlineData(CollidableType.MultiplierX3, ArithmeticOperator.Multiplication, "x3")]
    [InlineData(CollidableType.DivisionX2, ArithmeticOperator.Division, "÷2")]
    [InlineData(CollidableType.MultiplierX2, ArithmeticOperator.Addition, "x2")]
    [InlineData(CollidableType.MultiplierX2, ArithmeticOperator.Subtraction, "x2")]
    public void Start_Operator_LabelShowsSignAndFactor(CollidableType kind, ArithmeticOperator op, string label)
    {
        using var f = new GateFixture(kind, 1, g => g.arithmeticOperator = op);

        Assert.Equal(label, f.Label);
    }

    /// <summary>
    /// The new factor replaces the one from the kind (7 or 9), while the sign on the label still
    /// follows the kind.
    /// </summary>
    [Theory]
    [InlineData(CollidableType.MultiplierX7, "x4")]
    [InlineData(CollidableType.DivisionX9, "÷4")]
    public void ChangeValue_BeforeStart_ShowsTheNewFactorOnceRunning(CollidableType kind, string label)
    {
        using var f = new GateFixture(kind, 1, g => g.ChangeValue(4));

        Assert.Equal(4, f.Gate.MultiplyDivideBy);
        Assert.Equal(label, f.Label);
    }

    [Fact]
    public void Contact_OtherTagAndLayer_IsIgnored()
    {
        using var f = new GateFixture(CollidableType.MultiplierX3, 10);
        f.Chip.Chip.tag = "Untagged";
        f.Chip.Chip.layer = LayerMask.DefaultLayer;

        // Puts the body right at the gate, so a gate left untouched is due to the filter and not
        // to distance.
        f.Chip.Body.position = f.Gate.transform.position;
        f.Chip.Test.RunFrames(5);

        Assert.True(f.Root.activeSelf);
        Assert.Empty(f.Flying);
    }

    [Fact]
    public void Start_ScaledDownGate_KeepsItsSignAtFullSizeAndHeightOnAPostFromTheBeam()
    {
        Vector3 fullLabel;
        // The block disposes the full-size fixture before the scaled one is built, so the two
        // worlds never run together; only the label position is carried over.
        using (var full = new GateFixture(CollidableType.MultiplierX2, 1))
        {
            fullLabel = full.Root.GetComponentInChildren<TextMesh>()!.transform.position;
            Assert.False(full.Gate.signPost!.gameObject.activeSelf);
        }

        using var small = new GateFixture(CollidableType.MultiplierX2, 1, g => g.transform.parent!.localScale = new Vector3(0.45f, 0.45f, 0.45f));
        var label = small.Root.GetComponentInChildren<TextMesh>()!.transform;
        var post = small.Gate.signPost!;

        Assert.Equal(fullLabel, label.position, new Vec3Tolerance(0.01f));
        // The parent is scaled to 0.45, so a world scale of 1 means the sign undoes the shrinking.
        Assert.Equal(1f, label.lossyScale.Y, 0.01f);
        Assert.True(post.gameObject.activeSelf);
        // Centre plus half the height gives the post's top, which must meet the sign's lower edge.
        var postTop = post.position.Y + (post.lossyScale.Y / 2f);
        Assert.Equal(small.Gate.sign!.position.Y - small.Gate.signHalfHeight, postTop, 0.01f);
        Assert.True(post.position.Y - (post.lossyScale.Y / 2f) < StageCourse.GateHeight, "the post stands on the small gate's beam");
    }

    [Fact]
    public void LateUpdate_ChipHopsPastWithoutTakingTheGate_TheSignGoesAndTheGateStays()
    {
        using var f = new GateFixture(CollidableType.MultiplierX2, 1);
        // Without gravity the body stays at the height it is given and can't fall into the gate.
        f.Chip.Body.useGravity = false;

        f.Chip.Body.position = f.Gate.transform.position + new Vector3(0f, 8f, 2f);
        f.Chip.Test.RunFrames(3);

        Assert.False(f.Gate.sign!.gameObject.activeSelf);
        Assert.True(f.Root.activeSelf);
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that compare equal must share a hash code, and closeness within a tolerance
        /// gives no usable key, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
