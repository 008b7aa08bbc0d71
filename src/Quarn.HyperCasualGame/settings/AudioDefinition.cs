/*
 * Holds four clips in assignable fields and exposes each through a read-only property; an
 * unassigned clip reads as null, which AudioHandler.OnSFXPlayOneShot ignores.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Audio;

/// <summary>The game's four sound clips.</summary>
public sealed class AudioDefinition
{
    public AudioClip? uiButtonPress;
    public AudioClip? tapCoinFlipClip;
    public AudioClip? coinGetClip;
    public AudioClip? endRewardCoinCollideClip;

    public AudioClip? UIButtonPressClip => uiButtonPress;

    public AudioClip? TapCoinFlipClip => tapCoinFlipClip;

    public AudioClip? CoinGetClip => coinGetClip;

    public AudioClip? EndRewardCoinCollideClip => endRewardCoinCollideClip;
}
