/*
 * Carries the smooth time to the camera handler, unchangeable once built.
 */
namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed class CameraHandlerUpdate(float smoothTime)
{
    public float SmoothTime { get; } = smoothTime;
}
