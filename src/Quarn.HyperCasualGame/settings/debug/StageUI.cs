/*
 * Fills the label on its own object once, at start; without a label or a live game manager the
 * text stays as it was.
 */
using System.Globalization;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>Shows the stage being played, 1-based: "Stage " and the number.</summary>
public sealed class StageUI : Behaviour
{
    public const string LabelPrefix = "Stage ";

    protected override void Start()
    {
        var label = GetComponent<TextLabel>();
        var manager = GameManager.sSingleton;
        if (label is not null && IsAlive(manager))
        {
            // Widening to long before adding 1 keeps a stage of 2147483647 from overflowing.
            label.text = LabelPrefix + ((long)manager.Stage + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
