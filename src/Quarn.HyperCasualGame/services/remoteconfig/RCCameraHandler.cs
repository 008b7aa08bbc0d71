namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>Remote keys of the camera; EndMoveDuration is published but not read.</summary>
public enum RCCameraHandler
{
    SmoothTime = 0,
    EndMoveDuration = 1,
}
