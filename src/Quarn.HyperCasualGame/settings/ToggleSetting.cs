/*
 * Links a toggle button's look to one game setting, in both directions. At start it reads the
 * setting chosen by settingType and raises it through OnInitializeEvent, which TextureChange uses
 * to pick its sprite. Later presses come back through TextureChange's OnToggleEvent and go to the
 * UI handler.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>Says which switch a toggle button is and forwards its presses to the UI handler.</summary>
public sealed class ToggleSetting : Behaviour
{
    public SettingType settingType = SettingType.SFX;

    private TextureChange? textureChange;

    /// <summary>The switch's state at start, raised one frame after start.</summary>
    public event Action<bool>? OnInitializeEvent;

    protected override void Start()
    {
        textureChange = GetComponent<TextureChange>();
        if (textureChange is not null)
        {
            textureChange.OnToggleEvent += Toggle;
        }

        var settings = GameManager.sSingleton?.SettingHandler;
        // Without a live setting handler the && stops before the switch, so the state is false and
        // the button starts in its off look.
        var state = IsAlive(settings) && settingType switch
        {
            SettingType.Vibration => settings.IsVibration,
            SettingType.SFX => settings.IsSFX,
            SettingType.BGM => settings.IsBGM,
            _ => false,
        };
        // The delay lets a TextureChange on the same object subscribe and remember its default
        // sprite first, whichever Start runs earlier.
        RoutineHelper.WaitNextFrame(this, () => OnInitializeEvent?.Invoke(state));
    }

    protected override void OnDestroy()
    {
        if (textureChange is not null)
        {
            textureChange.OnToggleEvent -= Toggle;
        }
    }

    private void Toggle(bool isEnable)
    {
        var ui = GameManager.sSingleton?.UIHandler;
        if (!IsAlive(ui))
        {
            return;
        }

        switch (settingType)
        {
            case SettingType.BGM:
                ui.EnableBGM(isEnable);
                break;
            case SettingType.SFX:
                ui.EnableSFX(isEnable);
                break;
            case SettingType.Vibration:
                ui.EnableVibration(isEnable);
                break;
        }
    }
}
