using Quarn.Engine;

namespace Quarn.HyperCasualGame.Minigame;

/// <summary>The roulette's segments, in ascending order of their upper end; the first segment that reaches a reading wins.</summary>
public sealed class RadialMultiplierLength : Behaviour
{
    internal List<MinigameMultiplier> minigameMultiplierList = [];

    /// <summary>
    /// Fill amount that a reading of 1 corresponds to. The segment images are 360° radial fills;
    /// a dial that covers half a turn sets 0.5 so that the stacked images end at the segment boundaries.
    /// </summary>
    internal float fillPerValue = 1f;

    /// <summary>The multiplier of the first segment whose upper end is at or above <paramref name="value"/>; 1 when none is.</summary>
    public int GetMultiplication(float value)
    {
        foreach (var segment in minigameMultiplierList)
        {
            if (segment.value >= value)
            {
                return segment.multiplication;
            }
        }

        return 1;
    }

    /// <summary>Fills each segment image up to its segment's upper end.</summary>
    public override void OnValidate()
    {
        foreach (var segment in minigameMultiplierList)
        {
            if (segment.image is not null)
            {
                segment.image.fillAmount = segment.value * fillPerValue;
            }
        }
    }
}
