using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Base of the components that spawn pooled objects when a matching object touches them. An
/// object matches when <see cref="onHitTagName"/> is empty, when it carries that tag, or when
/// its layer is in <see cref="onHitLayerMask"/>.
/// </summary>
public abstract class OnTagContactSpawn : OnContact
{
    [SerializeField] protected PoolType poolType;
    [SerializeField] protected string onHitTagName = "";
    [SerializeField] protected LayerMask onHitLayerMask;

    /// <summary>Sets the spawn pool and the filter; scene content calls it while it builds templates.</summary>
    internal void SetSpawn(PoolType pool, string tagName, LayerMask layerMask)
    {
        poolType = pool;
        onHitTagName = tagName;
        onHitLayerMask = layerMask;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (contactType == ContactType.Collision)
        {
            Contact(collision.gameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (contactType == ContactType.Trigger)
        {
            Contact(other.gameObject);
        }
    }

    protected bool IsAccepted(GameObject go) =>
        string.IsNullOrEmpty(onHitTagName) || go.CompareTag(onHitTagName) || onHitLayerMask.Contains(go.layer);
}
