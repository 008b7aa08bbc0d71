namespace Quarn.HyperCasualGame;

/// <summary>A component that receives its remote-configuration record.</summary>
public interface IRemoteConfigUpdate<in T>
{
    void RCUpdate(T updatedClass);
}
