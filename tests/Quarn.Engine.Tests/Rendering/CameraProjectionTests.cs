/*
 * Checks how Camera converts between world, viewport and screen space, and which camera
 * Camera.main returns. Screen points are in pixels from the bottom left, with the depth along the
 * view direction in Z. MakeCamera places a camera in the host held by the test class and replaces
 * that host when a test asks for another screen size. A camera made earlier belongs to the old
 * host, so a test that needs several must give them the same size.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because MakeCamera may swap it; Dispose releases whichever host is current.
    /// </summary>
    private HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void WorldToScreenPoint_PointsOnTheAxisAndAtTheFieldEdge_LandAtCentreAndTop(int width, int height)
    {
        var cam = MakeCamera(width, height, Vector3.Zero, Quaternion.Identity, fov: 60);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(width / 2f, centre.X, 3);
        Assert.Equal(height / 2f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);

        // 30 degrees above the axis is the top edge of a 60-degree vertical field of view.
        var top = cam.WorldToScreenPoint(new Vector3(0, MathF.Tan(30 * Mathf.Deg2Rad) * 10, 10));
        Assert.Equal(height, top.Y, 2);
    }

    [Fact]
    public void WorldToScreenPoint_PointToTheRightInALeftHandedWorld_LandsRightOfCentre()
    {
        var cam = MakeCamera(540, 960, Vector3.Zero, Quaternion.Identity);

        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 5));

        // The centre of a 540 by 960 screen is (270, 480), so +x must land to the right of 270 and
        // +y above 480.
        Assert.True(right.X > 270, $"+x landed at {right.X}");
        Assert.True(up.Y > 480, $"+y landed at {up.Y} (origin bottom left)");
    }

    [Fact]
    public void WorldToScreenPoint_PointBehindTheCamera_HasNegativeDepth()
    {
        var cam = MakeCamera(540, 960, Vector3.Zero, Quaternion.Identity);

        // X and Y alone do not show that a point is behind the camera, so callers must be able to
        // rely on the sign of Z.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0);
    }

    /// <summary>
    /// Goes from screen to ray and back at three distances. The camera is moved and turned, so an
    /// error in either its position or its rotation shows up.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 10f, 20f)]
    [InlineData(540, 960, 500f, 900f)]
    [InlineData(1920, 1080, 1800f, 100f)]
    public void ScreenPointToRay_PointAlongTheRay_ProjectsBackOntoTheScreenPoint(int width, int height, float x, float y)
    {
        var cam = MakeCamera(width, height, new Vector3(2, 6, -7), Quat.Euler(35, -20, 0));

        var ray = cam.ScreenPointToRay(new Vector3(x, y, 0));
        foreach (var d in new[] { 1f, 12f, 80f })
        {
            var back = cam.WorldToScreenPoint(ray.GetPoint(d));
            Assert.Equal(x, back.X, 1);
            Assert.Equal(y, back.Y, 1);
        }

        // Rays start on the near clip plane, not at the camera's position, so the depth of the
        // origin equals nearClipPlane.
        Assert.Equal(cam.nearClipPlane, cam.WorldToScreenPoint(ray.origin).Z, 3);
    }

    [Fact]
    public void ViewportToWorldPoint_CentreAtDepth_IsThatFarAlongForward()
    {
        // A yaw of 90 degrees turns forward from +z to +x in this left-handed world, so 4 units
        // ahead of (1, 2, 3) is (5, 2, 3).
        var cam = MakeCamera(540, 960, new Vector3(1, 2, 3), Quat.Euler(0, 90, 0));

        var p = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 4));

        Assert.Equal(new Vector3(5, 2, 3).X, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(3f, p.Z, 4);
    }

    [Fact]
    public void Main_TaggedCameraAmongSeveral_IsTheTaggedEnabledOne()
    {
        var plain = MakeCamera(540, 960, Vector3.Zero, Quaternion.Identity);
        var tagged = MakeCamera(540, 960, Vector3.One, Quaternion.Identity);
        tagged.tag = "MainCamera";

        Assert.Same(tagged, Camera.main);
        // Disabling the tagged camera must leave main null: the untagged one does not stand in for
        // it, though it is still listed in allCameras.
        tagged.enabled = false;
        Assert.Null(Camera.main);
        Assert.Same(plain, Camera.allCameras.Single());
    }

    [Fact]
    public void Main_DuringSceneLoad_IsFoundInAwakeBeforeTheCameraIsEnabled()
    {
        Camera? seen = null;
        Camera created = null!;
        host.Engine.Build(() =>
        {
            // Found is assigned after AddComponent returns, which works because Build holds Awake
            // back until the whole callback has run. For the same reason the finder can see a
            // camera that is added after it.
            new GameObject("finder").AddComponent<MainCameraFinder>().Found = c => seen = c;
            var go = new GameObject("cam") { tag = "MainCamera" };
            created = go.AddComponent<Camera>();
        });

        Assert.Same(created, seen);
    }

    private sealed class MainCameraFinder : Behaviour
    {
        public Action<Camera?>? Found;

        protected internal override void Awake() => Found?.Invoke(Camera.main);
    }

    private Camera MakeCamera(int width, int height, Vector3 position, Quaternion rotation, float fov = 60)
    {
        // The screen size is set when a host is created, so another size takes a new host. The old
        // one is disposed first, along with the objects built in it.
        if (host.Engine.ScreenState.Width != width || host.Engine.ScreenState.Height != height)
        {
            host.Dispose();
            host = new HeadlessHost(width: width, height: height);
        }

        var go = new GameObject("cam");
        go.transform.SetPositionAndRotation(position, rotation);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }
}
