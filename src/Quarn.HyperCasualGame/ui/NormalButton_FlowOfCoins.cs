using System.Globalization;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

/// <summary>The result screen's plain collect button: it shows the count and takes the coins as they are.</summary>
public class NormalButton_FlowOfCoins : Behaviour
{
    internal TextLabel? label;

    /// <summary>Raised with −1 on a press: the goal controller then uses the stage's own coin count.</summary>
    public event Action<int>? OnFlowOfCoinsEvent;

    public void Initialize(int coinCount)
    {
        if (label is not null)
        {
            label.text = coinCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The button's press: reports −1 once and hides the button's parent.</summary>
    public void FlowOfCoinsEvent()
    {
        OnFlowOfCoinsEvent?.Invoke(-1);
        transform.parent?.gameObject.SetActive(false);
    }
}
