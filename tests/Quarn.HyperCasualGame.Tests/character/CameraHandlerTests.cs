/*
 * Checks how the camera rig follows the chip and how its field of view adapts to the screen. The
 * rig is built next to the chip of a ChipFixture, one frame is run, and then the chip is moved by
 * hand so that the rig has something to follow.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.CameraView;

namespace Quarn.HyperCasualGame.Tests.Character;

public class CameraHandlerTests
{
    /// <summary>
    /// The expected angles are 35 divided by width over height: 1080 / 1920 is 0.5625, which gives
    /// 62.22, and a square screen keeps 35.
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

        // The target is taken from the chip's present position plus the starting offset, so after
        // a move of 10 along z the rig should have gone from -7 to about 3.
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
        Time.timeScale = 0f;
        try
        {
            // Without this move the rig would have no reason to stir, and the test would pass even
            // if it ignored the time scale.
            f.Chip.transform.position += new Vector3(0f, 0f, 10f);
            var before = rig.transform.position;
            f.Host.RunFrames(30);
            Assert.Equal(before, rig.transform.position);
        }
        finally
        {
            // The time scale is static, so it is restored even when the assertion fails; otherwise
            // later tests could run with time stopped.
            Time.timeScale = 1f;
        }
    }

    /// <summary>
    /// Position and child camera are in place before the handler is added, so it finds both from
    /// its first callback on.
    /// </summary>
    private static CameraHandler Rig(Vector3 position)
    {
        var go = new GameObject("Rig");
        go.transform.position = position;
        new GameObject("Camera", go.transform).AddComponent<Camera>();
        return go.AddComponent<CameraHandler>();
    }
}
