using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Platform;

/// <summary>The platform the engine reports.</summary>
public sealed class EnginePlatformInfo : IPlatformInfo
{
    public RuntimePlatform Platform => Application.platform;
}
