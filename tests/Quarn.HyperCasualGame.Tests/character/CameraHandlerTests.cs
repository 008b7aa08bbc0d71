/*
 * Checks how the camera rig follows the chip: it settles at the offset it was created with, stands
 * still while time is stopped, follows steps and hops, and holds its height when the chip falls
 * into a pit. The tests build the rig with Rig inside the fixture's Build, run one step so it
 * starts with the chip in its first place, then move the chip by hand and let frames pass. Play is
 * not started, so the chip stays where a test puts it.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.CameraView;

namespace Quarn.HyperCasualGame.Tests.Character;

public class CameraHandlerTests
{
    /// <summary>
    /// The angle itself is divided by width / height, without a tangent: 35 / (1080 / 1920) =
    /// 62.22, and a square screen leaves 35 as it is.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 62.22f)]
    [InlineData(1920, 1080, 19.69f)]
    [InlineData(1000, 1000, 35f)]
    public void VerticalFieldOfView_ScreenShape_DividesByAspect(int width, int height, float expected) =>
        Assert.Equal(expected, CameraHandler.VerticalFieldOfView(35f, width, height), 0.01f);

    [Fact]
    public void LateUpdate_ChipStops_RigSettlesAtCreationOffset()
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        CameraHandler rig = null!;
        f.Test.Build(() => rig = Rig(f.Chip.transform.position + new Vector3(0f, 5f, -7f)));
        f.Test.Step();

        f.Chip.transform.position += new Vector3(0f, 0f, 10f);
        f.RunSeconds(0.2f);
        Assert.True(rig.transform.position.Z < 7f, "the rig trails the chip");
        f.RunSeconds(3f);

        // The chip moved 10 along z, so the rig must come to rest 10 further on as well, with the
        // offset it had at creation.
        Assert.True(Vector3.Distance(f.Chip.transform.position + new Vector3(0f, 5f, -7f), rig.transform.position) < 0.01f);
        Assert.Equal(CameraHandler.VerticalFieldOfView(35f, rig.Camera!.pixelWidth, rig.Camera.pixelHeight), rig.Camera.fieldOfView, 0.01f);
    }

    [Fact]
    public void LateUpdate_TimeScaleZero_RigStaysPut()
    {
        using var f = new ChipFixture(chipHeight: 0.7f);
        CameraHandler rig = null!;
        f.Test.Build(() => rig = Rig(new Vector3(0f, 5f, -7f)));
        f.Test.Step();
        // Restored in the finally block, so a failed assertion does not leave time stopped.
        Time.timeScale = 0f;
        try
        {
            f.Chip.transform.position += new Vector3(0f, 0f, 10f);
            var before = rig.transform.position;
            f.Host.RunFrames(30);
            Assert.Equal(before, rig.transform.position);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    /// <summary>The floor ends at z 3; the chip starts on it at the origin.</summary>
    private const float PitStart = 3f;

    /// <summary>
    /// The rig's place relative to the chip in the pit tests: 5 above it and 7 behind.
    /// </summary>
    private static readonly Vector3 Offset = new(0f, 5f, -7f);

    /// <summary>
    /// The last value is the chip height the rig should follow. A hop is followed with no floor
    /// below, and a drop is followed when a floor lies under the chip; a drop with nothing below
    /// leaves the rig at the starting height of 0.7.
    /// </summary>
    [Theory]
    [InlineData("hop up", 2.5f, false, 2.5f)]
    [InlineData("step down onto a lower floor", -0.8f, true, -0.8f)]
    [InlineData("fall into the pit", -2.5f, false, 0.7f)]
    public void LateUpdate_ChipPastTheEdge_RigFollowsStepsButHoldsOverAPit(string name, float chipY, bool lowerFloor, float followedY)
    {
        using var f = new ChipFixture(chipHeight: 0.7f, gapStart: PitStart, gapWidth: 100f);
        CameraHandler rig = null!;
        f.Test.Build(() =>
        {
            if (lowerFloor)
            {
                // This floor spans z 3 to 17, starting where the upper one ends, and its top is at
                // -1.5. The chip's box reaches 0.65 below its centre, so at -0.8 its underside is
                // at -1.45, just above the floor.
                var floor = new GameObject("Lower floor");
                floor.transform.position = new Vector3(0f, -2f, 10f);
                floor.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 14f);
            }

            rig = Rig(f.Chip.transform.position + Offset, f.Chip.transform.position);
        });
        f.Test.Step();

        // At z 6 the whole box is past the edge at z 3, so the upper floor is no longer under any
        // part of it.
        f.Chip.transform.position = new Vector3(0f, chipY, 6f);
        f.RunSeconds(3f);

        Assert.True(Vector3.Distance(new Vector3(0f, followedY, 6f) + Offset, rig.transform.position) < 0.02f, $"{name}: rig at {rig.transform.position}");
    }

    [Fact]
    public void LateUpdate_ChipFallsIntoAPit_RigNeverSinksAndTheChipStaysWhereItWasOnScreen()
    {
        using var f = new ChipFixture(chipHeight: 0.7f, gapStart: PitStart, gapWidth: 100f);
        CameraHandler rig = null!;
        f.Test.Build(() => rig = Rig(f.Chip.transform.position + Offset, f.Chip.transform.position));
        f.Test.Step();
        // The chip is first held over the pit at its old height until the rig has settled; only
        // then are the rig's height and the chip's place on screen taken as references.
        f.Chip.transform.position = new Vector3(0f, 0.7f, 4f);
        f.RunSeconds(2f);
        var held = rig.transform.position.Y;
        var onScreen = rig.Camera!.WorldToScreenPoint(f.Chip.transform.position);

        var lowest = held;
        // Sixty steps of 0.1 take the chip from 0.7 down to -5.3. The lowest rig height is kept
        // over all steps, so a dip that recovers later is still caught, while the chip may shift
        // by less than 2 pixels on screen.
        for (var i = 0; i < 60; i++)
        {
            f.Chip.transform.position -= new Vector3(0f, 0.1f, 0f);
            f.Test.Step();
            lowest = MathF.Min(lowest, rig.transform.position.Y);
            var point = rig.Camera.WorldToScreenPoint(f.Chip.transform.position);
            Assert.True(Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(onScreen.X, onScreen.Y)) < 2f, $"the chip left its place on screen: {point} against {onScreen}");
        }

        Assert.Equal(held, lowest, 0.001f);
    }

    /// <summary>
    /// The handler is added last, once the rig has its position and its child camera has its
    /// direction, because the creation pose is what it keeps to. Without lookAt the camera keeps
    /// the rig's own direction.
    /// </summary>
    private static CameraHandler Rig(Vector3 position, Vector3? lookAt = null)
    {
        var go = new GameObject("Rig");
        go.transform.position = position;
        var camera = new GameObject("Camera", go.transform);
        if (lookAt is { } point)
        {
            camera.transform.LookAt(point);
        }

        camera.AddComponent<Camera>();
        return go.AddComponent<CameraHandler>();
    }
}
