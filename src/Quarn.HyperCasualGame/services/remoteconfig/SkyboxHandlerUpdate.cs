/*
 * Immutable pair of values that SkyboxHandler.RCUpdate copies over its own fields.
 */
namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed class SkyboxHandlerUpdate(bool isUseSkybox, int changeOnceEveryStage)
{
    public bool IsUseSkybox { get; } = isUseSkybox;

    public int ChangeOnceEveryStage { get; } = changeOnceEveryStage;
}
