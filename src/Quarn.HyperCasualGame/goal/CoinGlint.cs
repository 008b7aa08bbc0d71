using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The sparkle that tells the chip's own coins from the table's heap as they rain down and are
/// shoved: a looping particle system on the end coin's second child, off on every other coin.
/// </summary>
public static class CoinGlint
{
    public const string ChildName = "Glint";

    /// <summary>Starts or stops the glint of an end coin; a coin without one is left alone.</summary>
    public static void Set(Transform coin, bool isOn)
    {
        var glint = coin.childCount > 1 ? coin.GetChild(1) : null;
        if (glint is null || glint.name != ChildName || glint.GetComponent<ParticleSystem>() is not { } sparkle)
        {
            return;
        }

        if (isOn)
        {
            sparkle.Play();
        }
        else
        {
            sparkle.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        }
    }
}
