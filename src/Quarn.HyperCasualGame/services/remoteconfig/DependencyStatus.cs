namespace Quarn.HyperCasualGame.RemoteConfig;

public enum DependencyStatus
{
    Available = 0,

    /// <summary>The folder where the service keeps its values cannot be created or written.</summary>
    UnavailableDataFolder = 1,

    UnavailableOther = 2,
}
