/*
 * Drives a chip with simulated taps and checks the forces, speeds and positions that
 * PlayerController produces from them. The short tests build a ChipFixture, start play, tap and
 * read the body after a few frames. Mash and TapAcrossPit instead run a loop that taps at a steady
 * rate under the shipped tuning and collects extremes, which the theories after them compare with
 * the speed caps, the hop height and the deck. Play has to be started before tapping, because a
 * tap in another state moves nothing.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Content;

namespace Quarn.HyperCasualGame.Tests.Character;

public class PlayerControllerTapTests
{
    /// <summary>Each step waits the given seconds, then taps. Fresh defaults: pushes 100 / 100 / 300, one step sinks back in 100 s.</summary>
    public static TheoryData<string, float[], float[]> Sequences => new()
    {
        { "QuickTaps", [0f, 0.1f, 0.1f], [200f, 300f, 300f] },
        { "TapAfterHalfSinkBack", [0f, 50f], [200f, 250f] },
        { "TapAfterFullSinkBack", [0f, 101f], [200f, 200f] },
    };

    /// <summary>
    /// The tap adds 100 to the current force, up to 300, and the sum is what pushes. After the
    /// first tap the force is 200 and sinks by 1 a second, so 50 s later it is 150 and the next tap
    /// pushes 250; after 101 s it is back at 100 and the tap pushes 200.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void HandleInput_TapSequence_PushesWithRaisedForce(string name, float[] waits, float[] pushes)
    {
        using var f = new ChipFixture();
        f.StartPlaying();
        // Keeps the chip in the air through the long waits, so that touching the ground cannot
        // change its forward speed.
        f.Body.useGravity = false;

        for (var i = 0; i < waits.Length; i++)
        {
            f.RunSeconds(waits[i]);
            var before = f.Body.velocity.Z;
            f.Tap();
            f.Host.RunFrames(2);

            // A force acts for one physics step on a body of mass 1.
            var push = (f.Body.velocity.Z - before) / Time.fixedDeltaTime;
            // The tolerance covers the little the force sinks in the short waits, about 0.1 in 0.1
            // s, and stays far below the 50 that separates the cases.
            Assert.True(MathF.Abs(pushes[i] - push) < 2.5f, $"{name}: tap {i} pushed {push}, expected {pushes[i]}");
        }
    }

    /// <summary>
    /// The time to sink back is the number of whole 100-unit steps above the default of 100, times
    /// the duration of 1 s: 300 takes 2 s, while 250 is 1.5 steps, cut to 1, and takes 1 s.
    /// </summary>
    [Theory]
    [InlineData(200f, 1f)]
    [InlineData(300f, 2f)]
    [InlineData(250f, 1f)]
    public void HandleSpeed_RaisedPush_SinksBackOverTruncatedSteps(float raisedTo, float seconds)
    {
        using var f = new ChipFixture(tune: c => c.returnDefaultRotateDuration = 1f);
        f.StartPlaying();
        // The tap adds 100, so starting 100 lower makes it land exactly on raisedTo.
        f.Controller.totalHorizontalForce = raisedTo - 100f;

        f.Tap();
        // Looks 0.1 s before the expected end and then 0.1 s after it, which pins the duration
        // from both sides.
        f.RunSeconds(seconds - 0.1f);
        Assert.True(f.Controller.totalHorizontalForce > 100.5f, $"sank back too early: {f.Controller.totalHorizontalForce}");
        f.RunSeconds(0.2f);
        Assert.Equal(100f, f.Controller.totalHorizontalForce, 0.01f);
    }

    [Fact]
    public void HandleInputRotate_MaxEqualsDefault_SpinStaysAtDefault()
    {
        using var f = new ChipFixture();
        f.StartPlaying();

        f.Tap();
        f.Test.Step();

        Assert.Equal(100f, f.Controller.totalRotateSpeed);
    }

    [Fact]
    public void HandleInput_Tap_ZeroesFallAndLaunchesUpAndForward()
    {
        using var f = new ChipFixture(chipHeight: 8f);
        f.StartPlaying();
        f.RunSeconds(0.5f);
        // Makes sure there is a real fall for the tap to cancel; without it the upward check below
        // would prove less.
        Assert.True(f.Body.velocity.Y < -2f);

        f.Tap();
        f.Host.RunFrames(2);

        Assert.True(f.Body.velocity.Y > 0f, $"vertical speed {f.Body.velocity.Y}");
        Assert.True(f.Body.velocity.Z > 0f, $"forward speed {f.Body.velocity.Z}");
    }

    [Theory]
    [InlineData(GameState.GameOver, false)]
    [InlineData(GameState.Playing, true)]
    [InlineData(GameState.Result, false)]
    public void HandleInput_TapInState_MovesOnlyWhilePlaying(GameState state, bool moves)
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        f.Controller.StartAnimation();
        f.SetState(state);
        // Lets the chip settle first, so that only movement caused by the tap counts in the
        // comparison of positions.
        f.RunSeconds(0.5f);
        var before = f.Chip.transform.position;

        f.Tap();
        f.Host.RunFrames(5);

        Assert.Equal(moves, f.Chip.transform.position.Z - before.Z > 0.01f);
    }

    [Fact]
    public void Creation_BeforePlay_HangsWithoutGravity()
    {
        using var f = new ChipFixture();
        f.RunSeconds(0.5f);

        Assert.False(f.Body.useGravity);
        Assert.Equal(3f, f.Chip.transform.position.Y, 0.01f);
    }

    /// <summary>Taps at the given rate for a few seconds on a flat course with the shipped tuning; returns the highest speeds and underside height seen.</summary>
    private static (float Forward, float Upward, float Bottom, float FinalForward, PlayerController Chip) Mash(float tapsPerSecond, float seconds)
    {
        // The fixture is disposed on return, yet its controller is handed back: callers may read
        // plain tuning fields such as maxForwardSpeed from it, but should not step or tap it.
        using var f = new ChipFixture(chipHeight: 0.67f, tune: ChipArea.TuneChip);
        f.Body.drag = 0.8f;
        f.StartPlaying();
        var box = f.Chip.GetComponent<BoxCollider>()!;
        var next = Time.time;
        var end = Time.time + seconds;
        var (forward, upward, bottom) = (0f, 0f, 0f);
        while (Time.time < end)
        {
            // The small slack absorbs float rounding in the clock; a time just short of the mark
            // would otherwise delay the tap by a whole step.
            if (Time.time >= next - 1e-4f)
            {
                f.Host.Tap(ChipFixture.TapPoint);
                // Counts on from the planned time, not from the current one, so that late steps do
                // not lower the average rate.
                next += 1f / tapsPerSecond;
            }

            f.Test.Step();
            forward = MathF.Max(forward, f.Body.velocity.Z);
            upward = MathF.Max(upward, f.Body.velocity.Y);
            bottom = MathF.Max(bottom, f.Controller.Center.Y - (box.size.Y / 2f));
        }

        return (forward, upward, bottom, f.Body.velocity.Z, f.Controller);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(12f)]
    public void HandleInput_MashingWithShippedTuning_RollsAtTheSpeedCapsAndNeverClimbsPastTheHopHeight(float tapsPerSecond)
    {
        // The peaks may pass the caps only by a small allowance, while the final speed must be
        // within 0.5 of the forward cap. A cap that braked the chip too hard would fail that last
        // check.
        var (forward, upward, bottom, final, chip) = Mash(tapsPerSecond, 5f);

        Assert.True(forward <= chip.maxForwardSpeed + 0.01f, $"forward {forward}");
        Assert.True(upward <= chip.maxUpwardSpeed + 0.01f, $"upward {upward}");
        Assert.True(bottom <= chip.maxHopHeight + 0.15f, $"climbed to {bottom}");
        Assert.True(final >= chip.maxForwardSpeed - 0.5f, $"mashing should keep the fastest roll, was {final}");
    }

    /// <summary>
    /// Taps at a fixed rate from a run-up of <see cref="RunUp"/> units towards a pit of the given
    /// width, with the shipped tuning; returns the lowest underside while over the pit and where the chip ends.
    /// </summary>
    private static (float LowestOverPit, float EndZ, float EndBottom) TapAcrossPit(float tapInterval, float width)
    {
        using var f = new ChipFixture(chipHeight: 0.67f, tune: ChipArea.TuneChip, gapStart: RunUp, gapWidth: width);
        f.Body.drag = 0.8f;
        f.StartPlaying();
        var box = f.Chip.GetComponent<BoxCollider>()!;
        var next = Time.time;
        var end = Time.time + 8f;
        // Stays infinite if the chip never gets over the pit, so a test that expects a low value
        // fails instead of passing by accident.
        var lowest = float.PositiveInfinity;
        // Ends early once the chip has plainly fallen, since nothing after that changes the
        // verdict.
        while (Time.time < end && f.Controller.Center.Y > -5f)
        {
            if (Time.time >= next - 1e-4f)
            {
                f.Host.Tap(ChipFixture.TapPoint);
                next += tapInterval;
            }

            f.Test.Step();
            var z = f.Controller.Center.Z;
            // Judged by the chip's centre: a width of 5.4 counts z between 10 and 15.4.
            if (z > RunUp && z < RunUp + width)
            {
                lowest = MathF.Min(lowest, f.Controller.Center.Y - (box.size.Y / 2f));
            }
        }

        return (lowest, f.Controller.Center.Z, f.Controller.Center.Y - (box.size.Y / 2f));
    }

    /// <summary>
    /// The z at which the pit begins; tests add the width to it to get the far edge.
    /// </summary>
    private const float RunUp = 10f;

    [Theory]
    [InlineData(1.8f)]
    [InlineData(3.5f)]
    [InlineData(5.4f)]
    public void HandleInput_QuickTapsFromARunUp_ClearThePitsTheStagesUse(float width)
    {
        var (_, endZ, endBottom) = TapAcrossPit(1f / 8f, width);

        // Being past the far edge is not enough, as a chip can fly over it while falling; its
        // underside must also be at deck level, 0, or at most 0.1 below.
        Assert.True(endZ > RunUp + width && endBottom > -0.1f, $"ended at z {endZ}, underside {endBottom}");
    }

    [Theory]
    [InlineData(4.5f)]
    [InlineData(5.4f)]
    public void HandleInput_FixedSlowRhythmOverAWidePit_SinksBelowTheDeck(float width)
    {
        // One tap in 0.6 s is too slow to carry the chip over: its underside has to drop more than
        // 1 below the deck while it is above the gap.
        var (lowest, endZ, _) = TapAcrossPit(0.6f, width);

        Assert.True(lowest < -1f, $"the chip hung over the pit, lowest underside {lowest}, ended at z {endZ}");
    }

    [Fact]
    public void FixedUpdate_NoBounce_ChipNeverDriftsBackward()
    {
        using var f = new ChipFixture(chipHeight: 0.67f);
        f.StartPlaying();
        f.Body.velocity = new System.Numerics.Vector3(0f, 0f, -3f);
        f.Host.RunFrames(2);
        Assert.Equal(0f, f.Body.velocity.Z, 3);

        // The block on backward motion must let a bounce through, so both are checked on the same
        // chip.
        f.Controller.BounceBack();
        f.Host.RunFrames(3);
        Assert.True(f.Body.velocity.Z < -0.5f, $"a bounce still throws the chip back: {f.Body.velocity.Z}");
    }
}
