using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>Base of every pooled component; subclasses react to being switched on and off.</summary>
public class SpawnableObject : Behaviour
{
    /// <summary>Switches the object on, then places it at the world position.</summary>
    public virtual void Spawn(Vector3 position)
    {
        gameObject.SetActive(true);
        transform.position = position;
    }
}
