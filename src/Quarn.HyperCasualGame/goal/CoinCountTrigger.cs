using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>The volume beyond the table's edge: every entry of an object tagged <see cref="onHitTagName"/> adds one to the goal's counter.</summary>
public class CoinCountTrigger : Behaviour
{
    protected internal string onHitTagName = string.Empty;
    private EndCoinSpawner? endCoinSpawner;

    protected override void Start()
    {
        var parent = transform.parent;
        endCoinSpawner = parent is null ? null : parent.GetComponentInChildren<EndCoinSpawner>(true);
        if (endCoinSpawner is null)
        {
            Log.Error($"CoinCountTrigger {name}: no EndCoinSpawner next to it; nothing is counted.");
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (endCoinSpawner is not null && other.gameObject.CompareTag(onHitTagName))
        {
            endCoinSpawner.AddCoin();
        }
    }
}
