using System.Globalization;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Setting;

/// <summary>A debug list of four rope lengths, 3 to 6, copied from the container's first child; the buttons have no action.</summary>
public sealed class RopeSelection : Behaviour
{
    public const string LabelPrefix = "Rope Length ";
    public const int FirstLength = 3;
    public const int LastLength = 6;

    protected override void Start()
    {
        if (transform.childCount == 0)
        {
            Log.Error(SkinSelection.NoTemplateMessage);
            return;
        }

        var template = transform.GetChild(0).gameObject;
        for (var n = FirstLength; n <= LastLength; n++)
        {
            var copy = Instantiate(template, transform);
            copy.SetActive(true);
            var label = copy.GetComponentInChildren<TextLabel>(true);
            if (label is not null)
            {
                label.text = LabelPrefix + n.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
