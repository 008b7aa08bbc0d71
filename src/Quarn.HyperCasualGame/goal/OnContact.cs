using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Base of the stage objects that react to being touched. <see cref="contactType"/> chooses
/// whether a physical collision or entering a trigger counts; the base reacts to neither.
/// </summary>
public abstract class OnContact : Behaviour
{
    [SerializeField] protected ContactType contactType = ContactType.Collision;

    /// <summary>Sets the contact kind; scene content calls it while it builds templates.</summary>
    internal void SetContactType(ContactType type) => contactType = type;

    protected override void OnCollisionEnter(Collision collision)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void Contact(GameObject go)
    {
    }
}
