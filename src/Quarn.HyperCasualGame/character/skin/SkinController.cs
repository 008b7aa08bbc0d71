using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Character.Skin;

/// <summary>
/// Puts the equipped skin on the chip: one instance of the skin's template replaces the worn one,
/// and exactly one of its children, the look of the current coin tier, is shown.
/// </summary>
public sealed class SkinController : Behaviour, IRemoteConfigUpdate<SkinControllerUpdate>
{
    internal int setDefaultIndex;
    internal Transform? activeSkin;
    internal readonly Dictionary<int, Transform> oneSkinDictionary = [];
    internal int currentOneSkin;

    public int SetDefaultIndex => setDefaultIndex;

    public Transform? ActiveSkin => activeSkin;

    public int CurrentOneSkin => currentOneSkin;

    protected override void OnEnable() => ChangeSkin();

    /// <summary>Replaces the worn instance with one of the equipped skin, showing its tier-0 look.</summary>
    public void ChangeSkin()
    {
        var gm = GameManager.sSingleton;
        var skins = gm?.ShopHandler?.SkinDefinition?.SkinInfoList;
        if (gm is null || skins is null)
        {
            return;
        }

        var index = gm.EquippedSkin;
        if (index < 0 || index >= skins.Count || skins[index].Skin is not { } template)
        {
            Log.Error($"Skin {index} is not in the skin list; the chip keeps its current look.");
            return;
        }

        oneSkinDictionary.Clear();
        for (var i = 0; i < template.childCount; i++)
        {
            oneSkinDictionary[i] = template.GetChild(i);
        }

        var old = activeSkin;
        var position = IsAlive(old) ? old.position : transform.position;
        var parent = IsAlive(old) ? old.parent : transform;
        if (IsAlive(old))
        {
            Destroy(old.gameObject);
        }

        var copy = Instantiate(template.gameObject, position, template.rotation);
        copy.transform.SetParent(parent, true);
        activeSkin = copy.transform;
        currentOneSkin = 0;
        SavedTransformSpawner.ChangeGoldSkin(index);
        EndCoinSpawner.ChangeGoldSkin(index);
    }

    /// <summary>Shows the look of coin tier <paramref name="index"/>; a tier beyond the last keeps the look shown.</summary>
    public void ChangeMaterial(int index)
    {
        if (index < 0 || index >= oneSkinDictionary.Count || activeSkin is null || index >= activeSkin.childCount)
        {
            return;
        }

        if (currentOneSkin < activeSkin.childCount)
        {
            activeSkin.GetChild(currentOneSkin).gameObject.SetActive(false);
        }

        activeSkin.GetChild(index).gameObject.SetActive(true);
        currentOneSkin = index;
    }

    public void RCUpdate(SkinControllerUpdate updatedClass) => setDefaultIndex = updatedClass.SetDefaultIndex;
}
