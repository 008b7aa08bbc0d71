using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Character;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>The timing obstacles: what a hit costs, where their moving parts go, and the hint for a chip that makes no headway.</summary>
public class HazardTests
{
    /// <summary>
    /// A chip of 40 coins flying into each hazard loses a share of them once: the bar (a fifth)
    /// knocks it down and lets it roll on, the wall (a quarter) throws it back.
    /// </summary>
    [Theory]
    [InlineData(CollidableType.LowBar, 2.5f, 1.6f, 32, false)]
    [InlineData(CollidableType.RisingWall, 0.7f, 3.3f, 30, true)]
    public void Hit_ChipOfFortyCoins_LosesAShareOnce(CollidableType kind, float chipHeight, float hazardZ, int left, bool thrownBack)
    {
        using var f = new ChipFixture(chipHeight: chipHeight);
        f.Controller.coinCollected = 40;
        f.StartPlaying();
        f.Test.Build(() => Place(kind, hazardZ));
        f.Body.velocity = new Vector3(0f, 0f, 6f);

        f.Host.RunFrames(50);

        Assert.Equal(left, f.Controller.CoinCollected);
        Assert.Equal(1, f.Controller.Hits);
        Assert.Equal(40 - left, f.Controller.CoinsLost);
        Assert.Equal(thrownBack, f.Controller.isBouncedBack);
    }

    /// <summary>A chip touching down on the arrows before the bar slides under it unhurt and keeps going.</summary>
    [Fact]
    public void Slide_ChipOnTheArrows_PassesUnderTheBarUnhurt()
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.Controller.coinCollected = 40;
        f.StartPlaying();
        f.Test.Build(() => Place(CollidableType.LowBar, 2f));
        f.Body.velocity = new Vector3(0f, 0f, 1f);

        f.RunSeconds(1.5f);

        Assert.Equal((40, 0), (f.Controller.CoinCollected, f.Controller.Hits));
        Assert.True(f.Chip.transform.position.Z > 4f, $"the chip stopped at z {f.Chip.transform.position.Z}");
    }

    /// <summary>A block sliding across the lane into a chip standing in its way strikes it, but never sweeps it off its line.</summary>
    [Fact]
    public void SlidingBlock_StrikesAChipFromTheSide_ChipStaysOnItsLine()
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.StartPlaying();
        f.Test.Build(() => Place(CollidableType.SlidingBlock, 0f));

        f.RunSeconds(3f);

        Assert.True(f.Controller.Hits > 0, "the block never struck the chip");
        Assert.Equal(0f, f.Chip.transform.position.X, 2);
    }

    /// <summary>What the bot foresees of a moving part is where the part then is, a second later.</summary>
    [Theory]
    [InlineData(CollidableType.SlidingBlock)]
    [InlineData(CollidableType.RisingWall)]
    [InlineData(CollidableType.Pendulum)]
    public void BandAt_OneSecondAhead_IsWhereThePartGoes(CollidableType kind)
    {
        using var test = new GameTestHost();
        Hazard hazard = null!;
        test.Build(() => hazard = Place(kind, 10f).GetComponent<Hazard>()!);
        test.Host.RunFrames(20);
        var foreseen = hazard.Clock + 1f;
        hazard.BandAt(foreseen, 0f, out var minZ, out var maxZ, out var bottom, out _);

        test.Host.RunSeconds(1f);

        Assert.Equal(foreseen, hazard.Clock, 3);
        var part = hazard.part!.GetComponent<Collider>()!.bounds;
        Assert.Equal((minZ + maxZ) / 2f, part.center.Z, 2);
        Assert.Equal(bottom + (hazard.partSize.Y / 2f), part.center.Y, 2);
    }

    /// <summary>What the bot foresees of a timed gate is the factor the gate then has: x3 while green, ÷3 while red.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.3f)]
    [InlineData(2.2f)]
    public void TimedGate_Ahead_FactorIsTheForeseenOne(float ahead)
    {
        using var test = new GameTestHost();
        GateCycle cycle = null!;
        test.Build(() => cycle = Place(CollidableType.TimedGate, 7f).GetComponent<GateCycle>()!);
        test.Host.RunFrames(10);
        var green = cycle.IsGreenAt(cycle.Clock + ahead);

        test.Host.RunSeconds(ahead);

        Assert.Equal(green ? ArithmeticOperator.Multiplication : ArithmeticOperator.Division, cycle.gate!.ArithmeticOperator);
        Assert.Equal(3, cycle.gate.MultiplyDivideBy);
    }

    /// <summary>A chip rolling onto the spring is launched faster than any tap lifts it, and a tap on the way up ends the ride.</summary>
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 3f)]
    public void SpringPad_ChipRollsOn_LaunchedAboveTheHopCeiling(bool tapOnTheWayUp, float highest)
    {
        using var f = new ChipFixture(chipHeight: 0.7f, tune: Content.ChipArea.TuneChip);
        f.StartPlaying();
        f.Test.Build(() => Place(CollidableType.SpringPad, 1.2f));
        f.Body.velocity = new Vector3(0f, 0f, 3f);
        var top = 0f;
        for (var i = 0; i < 90; i++)
        {
            if (tapOnTheWayUp && f.Body.velocity.Y > 5f)
            {
                f.Tap();
            }
            else
            {
                f.Test.Step();
            }

            top = MathF.Max(top, f.Chip.transform.position.Y);
        }

        Assert.Equal(tapOnTheWayUp, top < highest);
        Assert.Equal(!tapOnTheWayUp, top > highest);
    }

    /// <summary>A chip kept bouncing off a tall wall is told what to do after about four seconds; one resting on open floor is not.</summary>
    [Theory]
    [InlineData(true, "Tap faster!")]
    [InlineData(false, null)]
    public void Stuck_AgainstAWallForFourSeconds_GetsTheHint(bool wall, string? hint)
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        string? heard = null;
        f.Controller.OnStuckEvent += h => heard = h;
        f.StartPlaying();
        if (wall)
        {
            f.Test.Build(() =>
            {
                var block = new GameObject("Wall") { layer = LayerHandler.TerrainLayer };
                block.transform.position = new Vector3(0f, 3f, 1.4f);
                block.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
            });
        }

        for (var i = 0; i < 12 && heard is null; i++)
        {
            f.Body.velocity = new Vector3(0f, 0f, 4f);
            f.RunSeconds(0.4f);
        }

        Assert.Equal(hint, heard);
    }

    private static GameObject Place(CollidableType kind, float z)
    {
        var go = StageItemKinds.Of(kind).Template();
        var instance = EngineObject.Instantiate(go.transform, new Vector3(0f, 0f, z), Quaternion.Identity);
        return instance.gameObject;
    }
}
