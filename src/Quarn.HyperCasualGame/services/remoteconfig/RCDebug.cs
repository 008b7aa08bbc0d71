namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>Remote key of the test number the debug panel shows.</summary>
public enum RCDebug
{
    TestNumber = 0,
}
