/*
 * Chooses a material from the list by stage number and assigns it to the render settings. The sky
 * is set only from Start, while a remote update just overwrites the switch and the interval, so an
 * update has to arrive before Start to affect the sky shown.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame;

/// <summary>Picks the sky of the stage: every <see cref="ChangeOnceEveryStage"/> stages the next sky of the list.</summary>
public sealed class SkyboxHandler : Behaviour, IRemoteConfigUpdate<SkyboxHandlerUpdate>
{
    public bool isUseSkybox;
    public int defaultSkyboxIndex;
    public int changeOnceEveryStage = 5;
    public List<Material> skyboxList = new();

    public bool IsUseSkybox => isUseSkybox;

    public int ChangeOnceEveryStage => changeOnceEveryStage;

    /// <summary>The index of the sky for <paramref name="stage"/> in a list of <paramref name="count"/> skies.</summary>
    public static int SkyIndexFor(int stage, int changeOnceEveryStage, int count)
    {
        // An interval of 0 means the first sky and avoids a division by zero. With interval 5 and
        // 3 skies, stages 0 to 4 give 0, stage 7 gives 1, and stage 17 gives 3, which wraps to 0
        // below.
        var index = stage == 0 || changeOnceEveryStage == 0 ? 0 : stage / changeOnceEveryStage;
        // The count test keeps the remainder from dividing by zero; for an empty list the index
        // goes back unwrapped and SetSky rejects it.
        if (count > 0 && index >= count)
        {
            index %= count;
        }

        return index;
    }

    protected override void Start()
    {
        if (isUseSkybox)
        {
            SetSky(defaultSkyboxIndex);
        }

        ChangeSkyboxFloor();
    }

    void IRemoteConfigUpdate<SkyboxHandlerUpdate>.RCUpdate(SkyboxHandlerUpdate updatedClass)
    {
        isUseSkybox = updatedClass.IsUseSkybox;
        changeOnceEveryStage = updatedClass.ChangeOnceEveryStage;
    }

    private void ChangeSkyboxFloor()
    {
        if (!isUseSkybox)
        {
            return;
        }

        var manager = GameManager.sSingleton;
        var stage = IsAlive(manager) ? manager.Stage : 0;
        SetSky(SkyIndexFor(stage, changeOnceEveryStage, skyboxList.Count));
    }

    private void SetSky(int index)
    {
        // A rejected index leaves the current sky in place.
        if (index < 0 || index >= skyboxList.Count)
        {
            Log.Error($"SkyboxHandler: no sky at index {index} ({skyboxList.Count} skies)");
            return;
        }

        RenderSettings.skybox = skyboxList[index];
    }
}
