using Quarn.Engine;
using Quarn.HyperCasualGame.Character.Skin;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame;

public sealed partial class GameManager
{
    public const string StageKey = "Stage";
    public const string GoldKey = "Gold";
    public const string EquippedSkinKey = "EquippedSkin";

    public int StageCount => stageCollidableDefinitionData?.StageCollidableList.Count ?? 0;

    /// <summary>The stage's position in the set when the whole set repeats; not the entry played once the tail repeats.</summary>
    public int CurrentStage => StageCount == 0 ? Stage : Stage % StageCount;

    private SkinController? PlayerSkinController => IsAlive(Player1) ? Player1.SkinController : null;

    /// <summary>
    /// A skin was sold: the gold goes down (when the display listens) and progress is saved in every
    /// case. Gold stays within 0 and the integer's maximum whatever the price.
    /// </summary>
    public void BoughtSkin(int price, float goldAddDuration = 1.0f)
    {
        if (OnGetGoldEvent is not null)
        {
            Gold = ClampGold((long)Gold - price);
            OnGetGoldEvent.Invoke(Gold, goldAddDuration);
        }

        SaveGame();
    }

    public void EquipSkin(int index)
    {
        EquippedSkin = index;
        PlayerSkinController?.ChangeSkin();
        SaveGame();
    }

    /// <summary>
    /// The placed objects of the stage to build. The first pass plays every entry in order; after it,
    /// play cycles from <see cref="repeatFromStage"/> on and <paramref name="index"/> is ignored.
    /// An entry outside the set logs an error and gives null: no stage is built.
    /// </summary>
    public List<SavedTransfromInfo>? GetStageCollidable(int? index = null)
    {
        var list = stageCollidableDefinitionData?.StageCollidableList;
        var count = list?.Count ?? 0;
        var chosen = index ?? CurrentStage;
        if (list is null || chosen < 0 || chosen >= count)
        {
            Log.Error($"Stage entry {chosen} is out of range of the stage set ({count} stages)");
            return null;
        }

        var entry = list[chosen];
        if (entry is null)
        {
            return null;
        }

        if (Stage < count)
        {
            return entry.SavedTransformInfoList;
        }

        IsRandomStage = true;
        var r = repeatFromStage - 1;
        if (r < 0 || r >= count)
        {
            Log.Error($"repeatFromStage {repeatFromStage} is out of range of the stage set ({count} stages)");
            return null;
        }

        var played = r + ((Stage - r) % (count - r));
        Log.Info("Stage index  " + played);
        return list[played]?.SavedTransformInfoList;
    }

    /// <summary>
    /// Makes the set read from JSON text <paramref name="s"/> the active set, once it has passed
    /// <see cref="StageSetCheck"/>; members absent from the text stay empty. A text that fails the
    /// check leaves the active set as it is and gives false with the fault in <paramref name="reason"/>.
    /// </summary>
    public bool UpdateCollidableDefinitionData(string s, out string reason)
    {
        if (!StageSetCheck.TryRead(s, repeatFromStage, out var data, out reason))
        {
            return false;
        }

        stageCollidableDefinitionData = data;
        return true;
    }

    /// <summary>Makes the A/B set at <paramref name="index"/> active; -1 or an index outside the list changes nothing.</summary>
    public void ABTestSet(int index = -1)
    {
        if (index < 0 || index >= abTestStageCollidableDefinitionDataList.Count)
        {
            return;
        }

        stageCollidableDefinitionData = abTestStageCollidableDefinitionDataList[index];
    }

    public void ReplaceCollidableDefinitionData(StageCollidableDefinitionData data) => stageCollidableDefinitionData = data;

    /// <summary>Gold after a change: never below 0, and saturating at the integer's maximum instead of wrapping.</summary>
    internal static int ClampGold(long gold) => (int)Math.Clamp(gold, 0L, int.MaxValue);

    private void LoadGame()
    {
        Stage = ReadNotNegative(StageKey, "stage");
        Gold = ReadNotNegative(GoldKey, "gold");
        var defaultSkin = PlayerSkinController?.SetDefaultIndex ?? 0;
        EquippedSkin = defaultSkin;
        if (!isEnableDebug && Preferences.HasKey(EquippedSkinKey))
        {
            EquippedSkin = Preferences.GetInt(EquippedSkinKey, defaultSkin);
            if (EquippedSkin < 0)
            {
                Log.Error($"Stored equipped skin {EquippedSkin} is not a skin; wearing skin {defaultSkin}");
                EquippedSkin = defaultSkin;
            }
        }
    }

    /// <summary>A stored count that a bad file or an old build left below 0 reads as 0 (absent reads as 0 too).</summary>
    private static int ReadNotNegative(string key, string what)
    {
        var value = Preferences.GetInt(key);
        if (value >= 0)
        {
            return value;
        }

        Log.Error($"Stored {what} {value} is below 0; it reads as 0");
        return 0;
    }

    /// <summary>Stage, gold and the equipped skin reach the store as one write, so no crash leaves them out of step.</summary>
    private void SaveGame()
    {
        using (Preferences.BeginBatch())
        {
            Preferences.SetInt(StageKey, Stage);
            Preferences.SetInt(GoldKey, Gold);
            Preferences.SetInt(EquippedSkinKey, EquippedSkin);
        }
    }
}
