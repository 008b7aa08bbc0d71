using Quarn.Engine;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>
/// Whenever its object is switched on, shows exactly one child of its first child: the variant of
/// the equipped skin (a coin in the chip's colours, for example).
/// </summary>
public sealed class OnEnableSkinSelect : Behaviour
{
    protected override void OnEnable()
    {
        if (transform.childCount == 0)
        {
            return;
        }

        var variants = transform.GetChild(0);
        var manager = GameManager.sSingleton;
        var equipped = IsAlive(manager) ? manager.EquippedSkin : 0;
        for (var i = 0; i < variants.childCount; i++)
        {
            variants.GetChild(i).gameObject.SetActive(false);
        }

        if (equipped >= 0 && equipped < variants.childCount)
        {
            variants.GetChild(equipped).gameObject.SetActive(true);
        }
    }
}
