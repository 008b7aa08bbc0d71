using System.Globalization;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Minigame;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// What the result card shows once the coins are taken: the count, the roulette's multiplier and
/// the gold won. Both ways of collecting hide the collect panel (the roulette's parent); from that
/// moment this summary takes its place while the coin icons fly to the gold counter.
/// </summary>
public sealed class ResultSummary : Behaviour
{
    internal RouletteStop? rouletteStop;
    internal GameObject? summary;
    internal TextLabel? sumLabel;
    internal TextLabel? totalLabel;

    public bool IsShown => summary is not null && summary.activeSelf;

    protected override void Update()
    {
        if (IsShown || rouletteStop is null || summary is null)
        {
            return;
        }

        var collectPanel = rouletteStop.transform.parent;
        if (collectPanel is null || collectPanel.gameObject.activeSelf)
        {
            return;
        }

        var count = rouletteStop.CurrentCoin;
        var multiplier = rouletteStop.IsPressedReward ? rouletteStop.Multiplier : 1;
        Show(count, multiplier);
    }

    /// <summary>"64 coins x 3 =" over the total, or "64 coins" over it when nothing was multiplied.</summary>
    internal static string SumText(int count, int multiplier) => multiplier == 1
        ? string.Create(CultureInfo.InvariantCulture, $"{count} coins")
        : string.Create(CultureInfo.InvariantCulture, $"{count} coins x {multiplier} =");

    private void Show(int count, int multiplier)
    {
        if (sumLabel is not null)
        {
            sumLabel.text = SumText(count, multiplier);
        }

        if (totalLabel is not null)
        {
            totalLabel.text = "+" + StringHelper.ToStringInsert(count * multiplier, " ", 3);
        }

        summary!.SetActive(true);
    }
}
