/*
 * Activates the assigned confetti object on request and does nothing while no parent is assigned.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

/// <summary>The confetti of the goal.</summary>
public sealed class UIParticleEffectHandler : Behaviour
{
    public Transform? confettiParent;

    public void EnableConfetti() => confettiParent?.gameObject.SetActive(true);
}
