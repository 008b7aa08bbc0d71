/*
 * Remote key of the skin that is set by default.
 */
namespace Quarn.HyperCasualGame.RemoteConfig;

public enum RCSkinController
{
    SetDefaultIndex = 0,
}
