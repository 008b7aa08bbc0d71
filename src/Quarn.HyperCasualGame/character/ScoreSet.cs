using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

/// <summary>The text that pops up when the chip takes this pickup (or one below this holder).</summary>
public sealed class ScoreSet : Behaviour
{
    internal string score = string.Empty;

    public string Score => score;
}
