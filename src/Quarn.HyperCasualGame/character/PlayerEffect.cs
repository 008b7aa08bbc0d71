using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character;

/// <summary>Settings of the chip's pickup effect and vibrations.</summary>
public sealed class PlayerEffect : Behaviour
{
    internal int hitPickUpEffectIndex;
    internal int hitPickUpVibrateIndex;
    internal int hitOtherEffectIndex = 1;
    internal int hitOtherVibrateIndex = 1;
    internal int pickUpVibrateDurationMS = 100;
    internal bool isSupportCoreHaptic;

    /// <summary>Whether the device plays rich haptic patterns; only iOS devices can, so the desktop build answers false.</summary>
    internal static Func<bool> DeviceSupportsCoreHaptics { get; set; } = static () => false;

    public int HitPickUpEffectIndex => hitPickUpEffectIndex;

    public int HitPickUpVibrateIndex => hitPickUpVibrateIndex;

    public int HitOtherEffectIndex => hitOtherEffectIndex;

    public int HitOtherVibrateIndex => hitOtherVibrateIndex;

    public int PickUpVibrateDurationMS => pickUpVibrateDurationMS;

    public bool IsSupportCoreHaptic => isSupportCoreHaptic;

    protected override void Start()
    {
        if (DeviceSupportsCoreHaptics())
        {
            isSupportCoreHaptic = true;
        }
    }
}
