using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Platform;

/// <summary>Which platform the game runs on, for the calls that exist on one platform only.</summary>
public interface IPlatformInfo
{
    RuntimePlatform Platform { get; }

    bool IsAndroid => Platform == RuntimePlatform.Android;
}
