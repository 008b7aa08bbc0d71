using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character;

/// <summary>Holds the chip's animator for others to reach; it has no behaviour of its own.</summary>
public sealed class AnimatorController : Behaviour
{
    internal Animator? currentAnimator;
    internal GameManager? gm;

    public Animator? CurrentAnimator => currentAnimator;
}
