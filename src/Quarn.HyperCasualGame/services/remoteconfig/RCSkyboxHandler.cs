/*
 * Remote keys of the skybox: its use and its change per stage.
 */
namespace Quarn.HyperCasualGame.RemoteConfig;

public enum RCSkyboxHandler
{
    IsUseSkybox = 0,
    ChangeOnceEveryStage = 1,
}
