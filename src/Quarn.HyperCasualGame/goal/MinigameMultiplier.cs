using Quarn.Engine;

namespace Quarn.HyperCasualGame.Minigame;

/// <summary>One segment of the roulette: its filled image, its upper end as a fraction of the needle's sweep, its multiplier.</summary>
[Serializable]
public sealed class MinigameMultiplier
{
    internal Image? image;
    internal float value;
    internal int multiplication = 1;

    public MinigameMultiplier()
    {
    }

    public MinigameMultiplier(Image? image, float value, int multiplication)
    {
        this.image = image;
        this.value = value;
        this.multiplication = multiplication;
    }

    public Image? Image => image;

    public float Value => value;

    public int Multiplication => multiplication;
}
