using System.Globalization;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>
/// A debug list with one button per stage of the active set, copied from the container's first
/// child. A press restarts the game at that stage.
/// </summary>
public sealed class StageSelection : Behaviour
{
    public const string LabelPrefix = "Stage ";

    protected override void Start()
    {
        if (transform.childCount == 0)
        {
            Log.Error(SkinSelection.NoTemplateMessage);
            return;
        }

        var manager = GameManager.sSingleton;
        var count = IsAlive(manager) ? manager.StageCount : 0;
        var template = transform.GetChild(0).gameObject;
        for (var i = 0; i < count; i++)
        {
            var copy = Instantiate(template, transform);
            copy.SetActive(true);
            var index = i;
            copy.GetComponent<Button>()?.onClick.AddListener(() => SelectStage(index));
            var label = copy.GetComponentInChildren<TextLabel>(true);
            if (label is not null)
            {
                label.text = LabelPrefix + (i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The stored progress is written after the restart has begun, so the reloaded game starts at stage <paramref name="index"/> + 1.</summary>
    private static void SelectStage(int index)
    {
        var scenes = GameManager.sSingleton?.SceneHandler;
        if (IsAlive(scenes))
        {
            scenes.RestartGame();
        }

        Preferences.SetInt(GameManager.StageKey, index);
    }
}
